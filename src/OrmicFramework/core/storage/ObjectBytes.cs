using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Ormic.Scripting;

namespace OrmicFramework;

/// <summary>
/// Turns plain values, arrays, lists, maps and the framework's records into bytes and back. A value is its type's
/// code and then its content. The codes index <see cref="Plain"/> and <see cref="Records"/>, so bytes can never
/// name a type of their own choosing; both tables may only grow at their ends.
/// </summary>
internal static class ObjectBytes
{
    private const byte FirstRecord = 64;
    private const byte AnyCode = 251, ArrayCode = 252, ListCode = 253, MapCode = 254, NullCode = 255;
    private const int DeepestValue = 64;
    private const int DeepestType = 4;

    private static readonly Codec[] Plain =
    [
        Codec.Of((w, v) => w.Write(v), r => r.ReadBoolean()),
        Codec.Of((w, v) => w.Write(v), r => r.ReadByte()),
        Codec.Of((w, v) => w.Write(v), r => r.ReadSByte()),
        Codec.Of((w, v) => w.Write(v), r => r.ReadInt16()),
        Codec.Of((w, v) => w.Write(v), r => r.ReadUInt16()),
        Codec.Of((w, v) => w.Write(v), r => r.ReadInt32()),
        Codec.Of((w, v) => w.Write(v), r => r.ReadUInt32()),
        Codec.Of((w, v) => w.Write(v), r => r.ReadInt64()),
        Codec.Of((w, v) => w.Write(v), r => r.ReadUInt64()),
        Codec.Of((w, v) => w.Write(v), r => r.ReadSingle()),
        Codec.Of((w, v) => w.Write(v), r => r.ReadDouble()),
        Codec.Of((w, v) => w.Write((ushort)v), r => (char)r.ReadUInt16()),
        Codec.Of((w, v) => w.Write(v), r => r.ReadString()),
        Codec.Of((w, v) => { w.Write7BitEncodedInt(v.Length); w.Write(v); }, r => r.ReadBytes(ReadCount(r))),
    ];

    // Those that hold plain data alone. A record that points at an engine object has no meaning as bytes.
    private static readonly Type[] Records =
    [
        typeof(Vector2), typeof(Vector3), typeof(Vector4), typeof(Quaternion), typeof(Color),
        typeof(SkillInfo), typeof(PropInfo), typeof(BuffInfo), typeof(ServerConfig), typeof(ServerItem),
        typeof(SceneData), typeof(EffectInfo), typeof(MaterialInfo), typeof(MaterialParamInfo),
    ];

    public static byte[] Write(object? value)
    {
        using var bytes = new MemoryStream();
        WriteValue(new BinaryWriter(bytes), Lossless(value), 0);
        return bytes.ToArray();
    }

    /// <exception cref="InvalidDataException">The bytes did not come from <see cref="Write"/>.</exception>
    public static object? Read(byte[] bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes));
        try
        {
            var value = ReadValue(reader, 0);
            return reader.BaseStream.Position == bytes.Length ? value : throw Damaged();
        }
        catch (Exception failure)
            when (failure is IOException or FormatException or ArgumentException or InvalidCastException)
        {
            throw Damaged();
        }
    }

    private static void WriteValue(BinaryWriter writer, object? value, int depth)
    {
        if (depth > DeepestValue)
            throw new ArgumentException("The value is nested too deeply, or contains itself.");

        value = value switch
        {
            Enum choice => Convert.ToInt32(choice),
            LuaTable table => Unpack(table.ToDictionary(entry => entry.Key, entry => Lossless(entry.Value))),
            _ => value,
        };
        if (value is null)
        {
            writer.Write(NullCode);
            return;
        }

        var type = value.GetType();
        WriteType(writer, type, 0);
        if (Array.Find(Plain, codec => codec.Type == type) is { } plain)
        {
            plain.Write(writer, value);
            return;
        }

        object?[] parts = value switch
        {
            IDictionary map => [.. map.Keys.Cast<object>().SelectMany(key => new[] { key, map[key] })],
            IList list => [.. list],
            _ => [.. FieldsOf(type).Select(field => field.GetValue(value))],
        };
        writer.Write7BitEncodedInt(parts.Length);
        foreach (var part in parts)
            WriteValue(writer, part, depth + 1);
    }

    /// <summary>A script's string that is no UTF-8 travels as bytes, which are a string to the script again.</summary>
    private static object? Lossless(object? value) => value is string text ? LuaText.OriginalOf(text) ?? value : value;

    /// <summary>A script's sequence travels as an array, any other table as a map.</summary>
    private static object Unpack(Dictionary<object, object?> table)
    {
        var indices = Enumerable.Range(1, table.Count).Select(index => (object)(long)index).ToArray();
        return indices.All(table.ContainsKey) ? Array.ConvertAll(indices, index => table[index]) : table;
    }

    private static void WriteType(BinaryWriter writer, Type type, int depth)
    {
        var generic = type.IsGenericType ? type.GetGenericTypeDefinition() : null;
        (int code, Type[] parts) =
            Array.FindIndex(Plain, codec => codec.Type == type) is var plain and >= 0 ? (plain, Type.EmptyTypes)
            : Array.IndexOf(Records, type) is var record and >= 0 ? (FirstRecord + record, Type.EmptyTypes)
            : type == typeof(object) ? (AnyCode, Type.EmptyTypes)
            : type.IsSZArray ? (ArrayCode, new[] { type.GetElementType()! })
            : generic == typeof(List<>) ? (ListCode, type.GenericTypeArguments)
            : generic == typeof(Dictionary<,>) ? (MapCode, type.GenericTypeArguments)
            : (NullCode, Type.EmptyTypes);
        if (code == NullCode || (code == AnyCode && depth == 0) || depth > DeepestType)
            throw new ArgumentException($"A {type.Name} cannot be turned into bytes.");

        writer.Write((byte)code);
        foreach (var part in parts)
            WriteType(writer, part, depth + 1);
    }

    private static object? ReadValue(BinaryReader reader, int depth)
    {
        var code = reader.ReadByte();
        if (code == NullCode)
            return null;
        if (code < Plain.Length)
            return Plain[code].Read(reader);
        if (code == AnyCode || depth > DeepestValue)
            throw Damaged();

        var type = ReadType(reader, code, 0);
        var parts = new List<object?>();
        for (var left = ReadCount(reader); left > 0; left--)
            parts.Add(ReadValue(reader, depth + 1));
        return code < AnyCode ? MakeRecord(type, parts) : MakeCollection(type, parts);
    }

    private static Type ReadType(BinaryReader reader, byte code, int depth)
    {
        Type Next() => depth < DeepestType ? ReadType(reader, reader.ReadByte(), depth + 1) : throw Damaged();

        return code switch
        {
            AnyCode => typeof(object),
            ArrayCode => Next().MakeArrayType(),
            ListCode => typeof(List<>).MakeGenericType(Next()),
            MapCode => typeof(Dictionary<,>).MakeGenericType(Next(), Next()),
            _ => Plain.ElementAtOrDefault(code)?.Type ?? Records.ElementAtOrDefault(code - FirstRecord) ?? throw Damaged(),
        };
    }

    private static object MakeCollection(Type type, List<object?> parts)
    {
        var collection = type.IsArray
            ? Array.CreateInstanceFromArrayType(type, parts.Count)
            : Activator.CreateInstance(type)!;
        for (var i = 0; i < parts.Count; i++)
        {
            if (collection is IDictionary map)
                map.Add(parts[i]!, parts[++i]);
            else if (collection is Array array)
                array.SetValue(parts[i], i);
            else
                ((IList)collection).Add(parts[i]);
        }

        return collection;
    }

    private static object MakeRecord(Type type, List<object?> parts)
    {
        var fields = FieldsOf(type);
        if (fields.Length != parts.Count)
            throw Damaged();

        var record = RuntimeHelpers.GetUninitializedObject(type);
        foreach (var (field, part) in fields.Zip(parts))
            field.SetValue(record, part);
        return record;
    }

    private static FieldInfo[] FieldsOf(Type record) =>
    [
        .. record.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .OrderBy(field => field.MetadataToken),
    ];

    /// <summary>Whatever is counted takes a byte at least, which bounds what damaged bytes can make us allocate.</summary>
    private static int ReadCount(BinaryReader reader)
    {
        var count = reader.Read7BitEncodedInt();
        return (uint)count <= reader.BaseStream.Length - reader.BaseStream.Position ? count : throw Damaged();
    }

    private static InvalidDataException Damaged() => new("The bytes are not those of a serialised object.");

    private sealed record Codec(Type Type, Action<BinaryWriter, object> Write, Func<BinaryReader, object> Read)
    {
        public static Codec Of<T>(Action<BinaryWriter, T> write, Func<BinaryReader, T> read) where T : notnull =>
            new(typeof(T), (writer, value) => write(writer, (T)value), reader => read(reader));
    }
}
