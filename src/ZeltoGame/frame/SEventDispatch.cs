namespace ZeltoGame.Frame;

/// <summary>
/// Keyed event dispatcher: callbacks subscribed per event value under a subscriber key, removed in bulk by key.
/// Presenters nest a <c>Listener</c> derived from this with named <c>OnX(objKey, callback)</c> operations.
/// </summary>
public class SEventDispatch<TEventType> : ISRemoveAbleContainer where TEventType : struct, Enum
{
    public readonly SLockList<TEventType> items = new();

    public virtual void Add(object objKey, TEventType eventType, Action callback) => items.Add(objKey, eventType, callback);

    public virtual void Remove(object objKey) => items.Remove(objKey);

    public void EmitEvent(TEventType eventType) => items.Emit(eventType);

    public int SubscriberCount => items.SubscriberCount;
}
