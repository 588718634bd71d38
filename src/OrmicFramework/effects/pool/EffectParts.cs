/*
 * Collects an effect's parts once, at construction, and later drives them without searching the
 * hierarchy again. The constructor records the scales, line colours and sprite colours it finds,
 * so it must run before anything alters them. Fade works from those records, Scale from the
 * current scale, and Reset writes the records back. Speed and trails lie outside Reset: SetSpeed
 * holds until its next call, and RestartTrails has to be called for each new showing.
 */
using Ormic.Engine.Animation;
using Ormic.Engine.Particles;
using Ormic.Engine.Rendering;

namespace OrmicFramework;

/// <summary>The components of an effect that fade, scale and change speed, with the values that they were found with.</summary>
internal sealed class EffectParts
{
    private static readonly int TintColor = ShaderId.Of("_TintColor");

    private readonly AnimationDriver[] _animations;
    private readonly ParticleEmitter[] _emitters;
    private readonly (Transform Node, Vector3 Scale)[] _scalable;
    private readonly TrailRenderer[] _trails;
    private readonly Renderer[] _tinted;
    private readonly (LineRenderer Line, Color Start, Color End)[] _lines;
    private readonly (SpriteRenderer Sprite, Color Color)[] _sprites;
    private bool _isScaled;

    public EffectParts(SceneObject effect)
    {
        _animations = All<AnimationDriver>();
        _emitters = All<ParticleEmitter>();
        _scalable = [.. _emitters.Where(IsScalable).Select(emitter => (emitter.Transform, emitter.Transform.LocalScale))];
        _trails = All<TrailRenderer>();
        // Union drops repeats, since a trail on an emitter's own object is found by both searches.
        _tinted = [.. _emitters.SelectMany(emitter => emitter.Owner.GetComponents<Renderer>()).Union(_trails)];
        _lines = [.. All<LineRenderer>().Select(line => (line, line.StartColor, line.EndColor))];
        _sprites = [.. All<SpriteRenderer>().Select(sprite => (sprite, sprite.Color))];

        // Inactive children count too, so a part that is switched on later is already known.
        T[] All<T>() where T : Component => effect.GetComponentsInChildren<T>(includeInactive: true);
    }

    public void SetSpeed(float speed)
    {
        foreach (var animation in _animations)
            animation.Speed = speed;
        foreach (var emitter in _emitters)
            emitter.Main.SimulationSpeed = speed;
    }

    /// <summary>
    /// Old points are cleared before the trail is enabled, or a reused effect could draw a streak
    /// from its last position.
    /// </summary>
    public void RestartTrails()
    {
        foreach (var trail in _trails)
        {
            trail.Clear();
            trail.Enabled = true;
        }
    }

    /// <summary>
    /// Calls multiply: 2 and then 3 leave the nodes at 6 times their scale, until Reset.
    /// </summary>
    public void Scale(float factor)
    {
        foreach (var (node, _) in _scalable)
            node.LocalScale *= factor;
        _isScaled = true;
    }

    /// <summary>
    /// Lines and sprites start from the recorded alpha, so repeated calls do not compound. With a
    /// factor of 0.5, a line end recorded at 0.2 gets 3 * 0.5 * 0.2 = 0.3 each time.
    /// </summary>
    public void Fade(float factor)
    {
        SetTintAlpha(factor);
        foreach (var (line, start, end) in _lines)
        {
            // Content is tuned to line ends that are three times as strong.
            line.StartColor = line.StartColor.WithAlpha(factor * start.A);
            line.EndColor = line.EndColor.WithAlpha(3 * factor * end.A);
        }

        foreach (var (sprite, color) in _sprites)
            sprite.Color = sprite.Color.WithAlpha(factor * color.A);
    }

    /// <summary>Undoes the fade and the scale.</summary>
    public void Reset()
    {
        SetTintAlpha(1);
        foreach (var (line, start, end) in _lines)
            (line.StartColor, line.EndColor) = (start, end);
        foreach (var (sprite, color) in _sprites)
            sprite.Color = color;
        // Without a Scale since the last Reset, the nodes' scales are not written.
        foreach (var (node, scale) in _isScaled ? _scalable : [])
            node.LocalScale = scale;
        _isScaled = false;
    }

    private static bool IsScalable(ParticleEmitter emitter) =>
        emitter.Main.Scaling == ParticleScaling.Local && RendererUtils.GetMaterial(emitter.GetComponent<Renderer>()) != null;

    private void SetTintAlpha(float alpha)
    {
        foreach (var renderer in _tinted)
        {
            foreach (var material in renderer == null ? [] : renderer.Materials)
            {
                if (material != null && material.HasProperty(TintColor))
                    material.SetColor(TintColor, material.GetColor(TintColor).WithAlpha(alpha));
            }
        }
    }
}
