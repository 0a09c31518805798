namespace ZeltoGame.Frame;

/// <summary>A dispatcher whose subscriptions can be dropped in bulk by subscriber key.</summary>
public interface ISRemoveAbleContainer
{
    /// <summary>Drops every subscription made under <paramref name="objKey"/>.</summary>
    void Remove(object objKey);

    /// <summary>Subscriber keys that still hold subscriptions.</summary>
    int SubscriberCount { get; }
}
