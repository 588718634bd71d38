/// <summary>The tables behind <see cref="EventCenter"/>. All callbacks under one name have the same shape.</summary>
public sealed class EventController
{
    /// <summary>
    /// A name may be marked before it has a listener. Marking it twice stores it twice, which does
    /// no harm because Except only asks whether the name occurs.
    /// </summary>
    private readonly List<string> m_permanentEvents = [];
    /// <summary>
    /// Through the methods here a key exists only while it has at least one listener, because
    /// removing the last one drops the key.
    /// </summary>
    private readonly Dictionary<string, Delegate> m_theRouter = [];

    public Dictionary<string, Delegate> TheRouter => m_theRouter;

    public bool ContainsListener(string eventType) => m_theRouter.ContainsKey(eventType);

    /// <summary>Exempts the name from <see cref="Cleanup"/>.</summary>
    public void MarkAsPermanent(string eventType) => m_permanentEvents.Add(eventType);

    public void Cleanup()
    {
        // ToList fixes the names to drop first, so the loop does not enumerate the keys of the
        // dictionary that it is shrinking.
        foreach (var eventType in m_theRouter.Keys.Except(m_permanentEvents).ToList())
            m_theRouter.Remove(eventType);
    }

    public void AddEventListener(string eventType, Delegate handler)
    {
        var held = Held(eventType, handler, "Try to add not correct event {0}. Current type is {1}, adding type is {2}.");
        // Combine returns a new delegate with the handler at the end, so the result has to be
        // stored back. A handler added twice runs twice.
        m_theRouter[eventType] = Delegate.Combine(held, handler);
    }

    /// <summary>Takes out the last registration of <paramref name="handler"/>.</summary>
    public void RemoveEventListener(string eventType, Delegate handler)
    {
        var held = Held(eventType, handler, "Remove listener {0}\" failed, Current type is {1}, adding type is {2}.");
        if (Delegate.Remove(held, handler) is { } rest)
            m_theRouter[eventType] = rest;
        else
            m_theRouter.Remove(eventType);
    }

    /// <summary>A listener that fails is logged, and the next one runs.</summary>
    public void TriggerEvent<TShape>(string eventType, Action<TShape> call) where TShape : Delegate
    {
        if (!m_theRouter.TryGetValue(eventType, out var held))
            return;
        // This test allows contravariance, unlike the exact comparison in Held: a stored
        // Action<object> can be triggered with a string argument.
        if (held is not TShape listeners)
            throw new InvalidOperationException($"TriggerEvent {eventType} error: types of parameters are not match.");

        // Listeners are called one by one because invoking the combined delegate would stop at the
        // first exception. Delegates are immutable, so a listener added or removed during the pass
        // counts only from the next trigger.
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            try
            {
                call(listener);
            }
            catch (Exception failure)
            {
                EngineLog.Info(failure.ToString());
            }
        }
    }

    /// <summary>
    /// Returns the delegate stored under the name, or null if there is none. It throws on a type
    /// mismatch before Combine or Remove sees it, so the message can name the event and both types.
    /// </summary>
    private Delegate? Held(string eventType, Delegate handler, string mismatch)
    {
        ArgumentNullException.ThrowIfNull(handler);
        return m_theRouter.TryGetValue(eventType, out var held) && held.GetType() != handler.GetType()
            ? throw new InvalidOperationException(
                string.Format(mismatch, eventType, held.GetType().Name, handler.GetType().Name))
            : held;
    }
}
