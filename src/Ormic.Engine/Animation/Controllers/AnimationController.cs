/*
 * Holds state machines as data and, once loaded, checks layer by layer that the states and
 * parameters they name exist, throwing at the first unknown name.
 */
using Ormic.Engine.Assets;

namespace Ormic.Engine.Animation;

/// <summary>The states, transitions and parameters that an <see cref="Animator"/> runs.</summary>
[AssetKind("controller")]
public sealed class AnimationController : Asset
{
    public AnimationParameter[] Parameters = [];
    public AnimationLayer[] Layers = [];

    /// <summary>The clips of all its states, each once.</summary>
    public AnimationClip[] Clips =>
        [.. Layers.SelectMany(layer => layer.States).Select(state => state.Clip).OfType<AnimationClip>().Distinct()];

    protected internal override void OnLoaded()
    {
        foreach (var layer in Layers)
        {
            // Only this layer's own states count, so a transition cannot lead into another layer.
            RequireKnown(
                "state",
                layer.Transitions.SelectMany(t => new[] { t.From, t.To }),
                layer.States.Select(s => s.Name));
            // Parameters belong to the whole controller, so layers may share them.
            RequireKnown(
                "parameter",
                layer.Transitions.SelectMany(t => t.When).Select(c => c.Parameter)
                    .Concat(layer.States.Select(s => s.SpeedParameter)),
                Parameters.Select(p => p.Name));
        }

        static void RequireKnown(string what, IEnumerable<string?> used, IEnumerable<string> known)
        {
            // OfType drops nulls, so an absent From or SpeedParameter passes; names match by case,
            // so "run" does not find "Run".
            if (used.OfType<string>().Except(known).FirstOrDefault() is { } unknown)
                throw new InvalidDataException($"The controller has no {what} '{unknown}'.");
        }
    }
}
