using System.Globalization;

namespace Ormic.Engine.Rendering;

public sealed partial class ShaderSource
{
    /// <summary>Whatever stands before the first pass, code, state or keywords, is where every pass starts from.</summary>
    private sealed class Parser(ShaderSource source)
    {
        /// <summary>
        /// Assemble tests one bit of a uint per keyword, and a uint shift counts modulo 32, so a
        /// 33rd keyword would share the first one's bit.
        /// </summary>
        private const int MaxKeywords = 32;

        private Section _section = new(0, RenderState.Opaque, [], []);
        /// <summary>
        /// Null until the first pass directive; afterwards the section that new passes copy, which
        /// is not itself added as a pass.
        /// </summary>
        private Section? _shared;
        private ShaderStage _stage = ShaderStage.Both;

        public void Read(IEnumerable<ShaderLine> lines)
        {
            ReadLines(lines);
            // Without a pass directive the whole file is one pass, and the starting tag 0, which
            // no name has, gives way to Forward.
            _section.Tag = _shared is null ? ShaderPass.Forward : _section.Tag;
            EndPass();
        }

        /// <summary>
        /// TryParse also accepts numbers, so IsDefined turns away one that no member has, such as 9
        /// for a StencilOperation.
        /// </summary>
        private static T Choice<T>(string word) where T : struct, Enum =>
            Enum.TryParse<T>(word, ignoreCase: true, out var value) && Enum.IsDefined(value)
                ? value
                : throw new FormatException($"'{word}' is none of {string.Join(", ", Enum.GetNames<T>())}");

        private static float Number(string word) => float.TryParse(word, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"'{word}' is no number");

        private void ReadLines(IEnumerable<ShaderLine> lines)
        {
            foreach (var line in lines)
            {
                if (Include().Match(line.Text) is { Success: true } include)
                {
                    var name = include.Groups[1].Value;
                    ReadLines(Lines(BuiltInInclude(name) ?? throw Fault(line, $"there is no file {name}"), name));
                }
                else if (line.Text.TrimStart().StartsWith("#pragma ", StringComparison.Ordinal))
                {
                    try
                    {
                        Obey(line.Text.Split("//")[0].Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries)[1..]);
                    }
                    catch (FormatException failure)
                    {
                        throw Fault(line, failure.Message);
                    }
                }
                else
                {
                    _section.Lines.Add(line with { Stage = _stage });
                }
            }
        }

        private void Obey(string[] words)
        {
            switch (words)
            {
                case ["queue", var queue]:
                    source.Queue = (int)Number(queue);
                    break;
                case ["tag", var key, var value]:
                    source._tags[key] = value;
                    break;
                case ["texture", var name, "white" or "black"]:
                    source.Properties[ShaderId.Of(name)] = new ShaderValue(default, words[2]);
                    source.Properties[ShaderId.Of(name + "_ST")] = new ShaderValue(new Vector4(1, 1, 0, 0));
                    break;
                // Vector4 takes the first four numbers and needs that many, hence the three zeros:
                // a lone 2 becomes (2, 0, 0, 0).
                case ["property", var name, .. { Length: >= 1 and <= 4 } numbers]:
                    source.Properties[ShaderId.Of(name)] = new ShaderValue(new Vector4([.. numbers.Select(Number), 0, 0, 0]));
                    break;
                case ["keywords", .. var names]:
                    // A keyword's position is its bit in Assemble. Union drops duplicates and
                    // keeps the order, so shared keywords have the same bits in every pass.
                    _section.Keywords = [.. _section.Keywords.Union(names.Select(ShaderId.Of))];
                    if (_section.Keywords.Length > MaxKeywords)
                        throw new FormatException($"a pass has at most {MaxKeywords} keywords");
                    break;
                case ["pass", var tag]:
                    if (_shared is null)
                        _shared = _section;
                    else
                        EndPass();
                    // The lines are copied because each pass appends to its own list; the keyword
                    // array can be shared, since a directive replaces it.
                    _section = new Section(ShaderId.Of(tag), _shared.State, _shared.Keywords, [.. _shared.Lines]);
                    _stage = ShaderStage.Both;
                    break;
                case ["vertex" or "fragment" or "both"]:
                    _stage = Choice<ShaderStage>(words[0]);
                    break;
                // Known directives with the wrong number of words also land here, and Changed
                // rejects them.
                default:
                    _section.State = Changed(_section.State, words);
                    break;
            }
        }

        private static RenderState Changed(RenderState state, string[] words) => words switch
        {
            ["blend", var mode] => state with { Blend = Choice<BlendMode>(mode) },
            ["cull", var side] => state with { Cull = Choice<CullMode>(side) },
            ["depthtest", var test] => state with { DepthTest = Choice<Comparison>(test) },
            ["depthwrite", "on" or "off"] => state with { DepthWrite = words[1] == "on" },
            ["colorwrite", "on" or "off"] => state with { ColorWrite = words[1] == "on" },
            ["depthoffset", var offset] => state with { DepthOffset = Number(offset) },
            ["stencil", var reference, var test, var pass] => state with
            {
                Stencil = new((int)Number(reference), Choice<Comparison>(test), Choice<StencilOperation>(pass)),
            },
            _ => throw new FormatException($"'{string.Join(' ', words)}' is no directive"),
        };

        /// <summary>
        /// The count before adding is the pass's index in Passes.
        /// </summary>
        private void EndPass() => source._passes.Add(
            new ShaderPass(source._passes.Count, _section.Tag, _section.State, _section.Keywords, [.. _section.Lines]));

        private sealed class Section(int tag, RenderState state, int[] keywords, List<ShaderLine> lines)
        {
            public int Tag = tag;
            public RenderState State = state;
            public int[] Keywords = keywords;

            public List<ShaderLine> Lines => lines;
        }
    }
}
