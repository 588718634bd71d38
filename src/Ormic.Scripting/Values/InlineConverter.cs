using System.Runtime.CompilerServices;

namespace Ormic.Scripting;

/// <summary>A struct without references: it lies inside its userdata and costs the managed heap nothing.</summary>
internal abstract unsafe class InlineConverter(Type type, int size) : Converter(type)
{
    private static readonly Lock Gate = new();
    private static InlineConverter[] s_all = [];

    public int Id { get; private set; }

    public static InlineConverter WithId(int id) => s_all[id];

    public static InlineConverter? TryCreate(Type type)
    {
        var converter = (InlineConverter)Activator.CreateInstance(typeof(Typed<>).MakeGenericType(type))!;
        if (converter.HasReferences)
            return null;

        lock (Gate)
        {
            converter.Id = s_all.Length;
            s_all = [.. s_all, converter];
        }

        return converter;
    }

    protected abstract bool HasReferences { get; }

    public abstract object Box(Userdata* head);

    public abstract void Store(Userdata* head, object value);

    public Userdata* PushNew(LuaStack stack) =>
        Userdata.Push(stack.State, Userdata.StructTag, Id, stack.Env.Prelude.MetatableOf(this), size);

    public override void PushBoxed(LuaStack stack, object value) => Store(PushNew(stack), value);

    public override int Cost(LuaStack stack, int index)
    {
        var head = Userdata.At(stack.State, index, Userdata.StructTag);
        return head is not null && head->Id == Id ? 0 : NoFit;
    }

    protected override object? ReadFitting(LuaStack stack, int index) => stack.NativeAt(index);

    private sealed class Typed<T>() : InlineConverter(typeof(T), Unsafe.SizeOf<T>()) where T : struct
    {
        protected override bool HasReferences => RuntimeHelpers.IsReferenceOrContainsReferences<T>();

        public override object Box(Userdata* head) => Userdata.Payload<T>(head);

        public override void Store(Userdata* head, object value) => Userdata.Payload<T>(head) = (T)value;
    }
}
