/// <summary>A messenger: callbacks listen under a name, and triggering the name calls them in order.</summary>
public static class EventCenter
{
    /// <summary>
    /// One controller serves the whole process, so callers that use the same name share its
    /// listeners and must agree on its parameter types.
    /// </summary>
    private static readonly EventController m_eventController = new();

    /// <summary>
    /// This is the live table, not a copy: a change made through it alters what later triggers call
    /// and skips the type check that adding and removing go through.
    /// </summary>
    public static Dictionary<string, Delegate> TheRouter => m_eventController.TheRouter;

    public static bool ContainsListener(string eventType) => m_eventController.ContainsListener(eventType);

    public static void MarkAsPermanent(string eventType) => m_eventController.MarkAsPermanent(eventType);

    public static void Cleanup() => m_eventController.Cleanup();

    /// <summary>
    /// The overloads differ only in the delegate type they accept. The controller takes a plain
    /// Delegate and compares exact types, so adding an Action&lt;int&gt; under a name that holds an
    /// Action&lt;string&gt; throws InvalidOperationException.
    /// </summary>
    public static void AddEventListener(string eventType, Action handler) =>
        m_eventController.AddEventListener(eventType, handler);

    public static void AddEventListener<T1>(string eventType, Action<T1> handler) =>
        m_eventController.AddEventListener(eventType, handler);

    public static void AddEventListener<T1, T2>(string eventType, Action<T1, T2> handler) =>
        m_eventController.AddEventListener(eventType, handler);

    public static void AddEventListener<T1, T2, T3>(string eventType, Action<T1, T2, T3> handler) =>
        m_eventController.AddEventListener(eventType, handler);

    public static void AddEventListener<T1, T2, T3, T4>(string eventType, Action<T1, T2, T3, T4> handler) =>
        m_eventController.AddEventListener(eventType, handler);

    /// <summary>
    /// The handler must equal one that was added, with the same method and the same target. If none
    /// matches, or the name has no listeners, nothing is removed and no error is raised.
    /// </summary>
    public static void RemoveEventListener(string eventType, Action handler) =>
        m_eventController.RemoveEventListener(eventType, handler);

    public static void RemoveEventListener<T1>(string eventType, Action<T1> handler) =>
        m_eventController.RemoveEventListener(eventType, handler);

    public static void RemoveEventListener<T1, T2>(string eventType, Action<T1, T2> handler) =>
        m_eventController.RemoveEventListener(eventType, handler);

    public static void RemoveEventListener<T1, T2, T3>(string eventType, Action<T1, T2, T3> handler) =>
        m_eventController.RemoveEventListener(eventType, handler);

    public static void RemoveEventListener<T1, T2, T3, T4>(string eventType, Action<T1, T2, T3, T4> handler) =>
        m_eventController.RemoveEventListener(eventType, handler);

    /// <summary>
    /// The type argument states the shape that the stored delegate must have. The lambda calls a
    /// single listener, and the controller runs it once for each one.
    /// </summary>
    public static void TriggerEvent(string eventType) =>
        m_eventController.TriggerEvent<Action>(eventType, handler => handler());

    /// <summary>
    /// T1 is normally inferred from the static type of the argument, and that choice decides the
    /// match: passing 5 looks for an Action&lt;int&gt;, so listeners added as Action&lt;long&gt;
    /// make the call throw.
    /// </summary>
    public static void TriggerEvent<T1>(string eventType, T1 arg1) =>
        m_eventController.TriggerEvent<Action<T1>>(eventType, handler => handler(arg1));

    public static void TriggerEvent<T1, T2>(string eventType, T1 arg1, T2 arg2) =>
        m_eventController.TriggerEvent<Action<T1, T2>>(eventType, handler => handler(arg1, arg2));

    public static void TriggerEvent<T1, T2, T3>(string eventType, T1 arg1, T2 arg2, T3 arg3) =>
        m_eventController.TriggerEvent<Action<T1, T2, T3>>(eventType, handler => handler(arg1, arg2, arg3));

    public static void TriggerEvent<T1, T2, T3, T4>(string eventType, T1 arg1, T2 arg2, T3 arg3, T4 arg4) =>
        m_eventController.TriggerEvent<Action<T1, T2, T3, T4>>(eventType, handler => handler(arg1, arg2, arg3, arg4));
}
