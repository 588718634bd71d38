/*
 * Keeps a panel's controllers and transitions by name, in dictionaries created at the first Add;
 * until then lookups return null, and adding a name again replaces its entry.
 */
namespace Ormic.Engine.UI;

public partial class Panel
{
    private Dictionary<string, Controller>? _controllers;
    private Dictionary<string, Transition>? _transitions;

    public Controller? GetController(string name) => _controllers?.GetValueOrDefault(name);

    public Transition? GetTransition(string name) => _transitions?.GetValueOrDefault(name);

    internal void Add(string name, Controller controller) => (_controllers ??= [])[name] = controller;

    internal void Add(string name, Transition transition) => (_transitions ??= [])[name] = transition;
}
