/*
 * Turns the model's animations into clip parts. AddClips hands each animation to Part, which
 * stores the JSON that ConvertClip builds with a track for each supported channel. ConvertChannel
 * picks the sampler and the change of space, and ConvertTrack applies that change to the key
 * values and packs them. Cubic curves go through Straighten first, because a track is built from
 * plain pairs of time and value.
 */
using System.Text.Json.Nodes;
using Ormic.Engine.Animation;
using SharpGLTF.Schema2;

namespace Ormic.Packer.Content;

internal sealed partial class GltfModel
{
    private const float CurveSamplesASecond = 30;

    /// <summary>A clip loops when its extras say <c>"loop": true</c>. Morph targets are not imported.</summary>
    private static JsonObject ConvertClip(Animation source) => new()
    {
        ["IsLooping"] = (source.Extras as JsonObject)?["loop"]?.ToJsonString() == "true",
        ["Tracks"] = new JsonArray([.. source.Channels.Select(ConvertChannel).OfType<JsonNode>()]),
    };

    /// <summary>
    /// Null stands for a channel with no target node or with another path, such as morph weights;
    /// OfType in ConvertClip then drops it.
    /// </summary>
    private static JsonObject? ConvertChannel(AnimationChannel channel) => (channel.TargetNode, channel.TargetNodePath) switch
    {
        ({ } node, PropertyPath.translation) =>
            ConvertTrack(node, PoseChannel.Position, channel.GetTranslationSampler(), v => new(GltfSpace.Convert(v), 0)),
        ({ } node, PropertyPath.rotation) =>
            ConvertTrack(node, PoseChannel.Rotation, channel.GetRotationSampler(), q => GltfSpace.Convert(q).AsVector4()),
        ({ } node, PropertyPath.scale) => ConvertTrack(node, PoseChannel.Scale, channel.GetScaleSampler(), v => new(v, 0)),
        _ => null,
    };

    private static JsonObject ConvertTrack<T>(
        Node node, PoseChannel channel, IAnimationSampler<T> sampler, Func<T, Vector4> convert)
    {
        var isCurved = sampler.InterpolationMode == AnimationInterpolationMode.CUBICSPLINE;
        var keys = (isCurved ? Straighten(sampler) : sampler.GetLinearKeys()).ToList();
        var track = new AnimationTrack(
            PathOf(node), channel, [.. keys.Select(key => key.Key)], [.. keys.Select(key => convert(key.Value))]);
        return new JsonObject
        {
            ["Path"] = track.Path,
            ["Channel"] = channel.ToString(),
            ["IsStepped"] = sampler.InterpolationMode == AnimationInterpolationMode.STEP,
            ["Packed"] = track.Pack(),
        };
    }

    /// <summary>
    /// Samples the curve evenly from time 0 to its last key, both ends included. A curve that ends
    /// at 0.5 s gets 15 steps, so 16 keys, 1/30 s apart.
    /// </summary>
    private static IEnumerable<(float Key, T Value)> Straighten<T>(IAnimationSampler<T> sampler)
    {
        var (curve, end) = (sampler.CreateCurveSampler(), sampler.GetCubicKeys().Last().Key);
        // At least one step keeps the division below from being by zero when the last key is at
        // time 0. The upper limit bounds the keys of a very long curve, which then lie further
        // apart.
        var steps = (int)Math.Clamp(MathF.Ceiling(end * CurveSamplesASecond), 1, 100_000);
        return Enumerable.Range(0, steps + 1).Select(step => end * step / steps).Select(time => (time, curve.GetPoint(time)));
    }

    /// <summary>Each animation becomes a part, as in "Hero#clips/run", for controllers to refer to.</summary>
    private void AddClips()
    {
        foreach (var animation in model.LogicalAnimations)
            Part("clips", animation, partPath => Importers.Item<AnimationClip>(partPath, Bytes(ConvertClip(animation))));
    }
}
