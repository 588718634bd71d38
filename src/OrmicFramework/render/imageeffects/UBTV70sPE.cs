/*
 * Draws the picture through the shader chosen on the component, and sends its settings to the
 * material just before each draw.
 */
using Ormic.Engine.Rendering;

/// <summary>Shows the picture as an old television would. "OrmicFramework/PostEffects/TV" is a shader for it.</summary>
public sealed class UBTV70sPE : OrmicPostEffectBase
{
    public float Corner = 50;
    public float Scan = 10;
    public float ShiftAmount = 0.025f;
    public Texture? Noise;
    public Shader? Shader;

    protected override Material? Prepare()
    {
        if (Shader == null)
            return null;

        // The base's _Material getter builds from this field and rebuilds when it changes, so it
        // must be set first; a new Shader then works from the next draw.
        shader = Shader;
        var material = _Material!;
        SetIfKnown("_Corner", Corner);
        SetIfKnown("_Scan", Scan);
        SetIfKnown("_ShiftAmount", ShiftAmount);
        if (material.HasProperty("_NoiseTex"))
            material.SetTexture("_NoiseTex", Noise);
        return material;

        void SetIfKnown(string property, float value)
        {
            if (material.HasProperty(property))
                material.SetFloat(property, value);
        }
    }
}
