namespace Ormic.Scripting;

/// <summary>
/// A function that scripts call: it reads its arguments from the stack, pushes its results and returns their number.
/// What it throws becomes a Lua error.
/// </summary>
public delegate int LuaCallback(LuaStack stack);
