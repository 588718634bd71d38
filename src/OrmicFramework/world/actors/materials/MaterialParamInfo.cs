/*
 * Holds one shader property's value, with type telling which of the two value fields counts; each
 * constructor that takes a value sets both together.
 */
namespace OrmicFramework;

/// <summary>The value of one shader property.</summary>
[Authored]
public sealed class MaterialParamInfo
{
    public string id = "";
    public ParamType type;
    public float floatValue;
    public Color colorValue;

    public MaterialParamInfo()
    {
    }

    public MaterialParamInfo(string id, float floatValue) =>
        (this.id, type, this.floatValue) = (id, ParamType.Float, floatValue);

    public MaterialParamInfo(string id, Color colorValue) =>
        (this.id, type, this.colorValue) = (id, ParamType.Color, colorValue);

    public enum ParamType
    {
        /// <summary>
        /// What the parameterless constructor leaves; ActorMaterial.SetMaterial skips it.
        /// </summary>
        None,
        Float,
        Color,
    }
}
