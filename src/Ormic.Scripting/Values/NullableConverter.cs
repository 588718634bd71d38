namespace Ormic.Scripting;

internal sealed class NullableConverter(Type type, Converter underlying) : Converter(type)
{
    public override string Expected => underlying.Expected;

    public override int Cost(LuaStack stack, int index) => stack.IsNil(index) ? 1 : underlying.Cost(stack, index);

    protected override object? ReadFitting(LuaStack stack, int index) =>
        stack.IsNil(index) ? null : underlying.Read(stack, index);
}
