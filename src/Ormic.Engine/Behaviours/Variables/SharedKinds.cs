/*
 * Closes the generic shared variable over five value types; each starts at its type's default,
 * null for text.
 */
namespace Ormic.Engine.Behaviours;

public sealed class SharedText : SharedVariable<string?>;

public sealed class SharedInt : SharedVariable<int>;

public sealed class SharedBool : SharedVariable<bool>;

public sealed class SharedFloat : SharedVariable<float>;

public sealed class SharedVector : SharedVariable<Vector3>;
