using System.Collections.Concurrent;
using System.Globalization;

namespace Ormic.Scripting;

/// <summary>The values that a script may give an enum: those it names, or for flags any combination of them.</summary>
internal sealed class EnumValues
{
    private static readonly ConcurrentDictionary<Type, EnumValues> ByType = [];

    private readonly long[] _named;
    private readonly long _low;
    private readonly long _high;
    private readonly bool _isRun;
    private readonly long? _flags;

    private EnumValues(Type type)
    {
        var isUnsigned = Type.GetTypeCode(Enum.GetUnderlyingType(type)) == TypeCode.UInt64;
        _named = [.. Enum.GetValuesAsUnderlyingType(type).Cast<object>()
            .Select(value => isUnsigned ? unchecked((long)(ulong)value) : Convert.ToInt64(value, CultureInfo.InvariantCulture))
            .Distinct()
            .Order()];
        if (_named.Length > 0)
            (_low, _high) = (_named[0], _named[^1]);
        _isRun = _named.Length > 0 && _high - _low == _named.Length - 1;
        if (type.IsDefined(typeof(FlagsAttribute), inherit: false))
            _flags = _named.Aggregate(0L, (all, value) => all | value);
    }

    public static EnumValues For(Type type) => ByType.GetOrAdd(type, static type => new(type));

    public bool Holds(long value) => _flags is { } all
        ? (value & ~all) == 0
        : _isRun ? value >= _low && value <= _high : Array.BinarySearch(_named, value) >= 0;

    public static class Of<T>
    {
        public static readonly EnumValues Instance = For(typeof(T));
    }
}
