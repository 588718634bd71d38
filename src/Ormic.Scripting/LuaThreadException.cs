namespace Ormic.Scripting;

/// <summary>A machine was used from a thread that it does not belong to. It has not been touched.</summary>
public sealed class LuaThreadException()
    : InvalidOperationException("A Lua machine can only be used from the thread that made it.");
