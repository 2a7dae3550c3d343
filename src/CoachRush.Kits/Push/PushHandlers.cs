namespace CoachRush.Kits.Push;

/// <summary>Set on the builder before the push client starts: who hears of arriving and opened notifications.</summary>
public sealed class PushHandlers
{
    private readonly PushClient client;

    internal PushHandlers(PushClient client) => this.client = client;

    internal Action<PushMessage>? Received { get; private set; }

    internal Action<PushMessage>? Opened { get; private set; }

    public PushHandlers HandleNotificationReceived(Action<PushMessage> handler)
    {
        Received = handler;
        return this;
    }

    public PushHandlers HandleNotificationOpened(Action<PushMessage> handler)
    {
        Opened = handler;
        return this;
    }

    /// <summary>Registers the device (once per installation) and starts delivery.</summary>
    public void EndInit() => client.Start(this);
}
