namespace Haulage.Game.Platform;

/// <summary>
/// A plain-text send request as a phone's share sheet takes it: what to do, the kind of
/// content, a subject line and the text itself.
/// </summary>
public sealed record SendRequest(string Action, string Type, string Subject, string Text)
{
    /// <summary>The phone's action for handing content to another app.</summary>
    public const string ActionSend = "android.intent.action.SEND";

    public const string PlainText = "text/plain";
}

/// <summary>Hands a send request to whatever the platform offers for it; nothing comes back.</summary>
public interface IShareSheet
{
    void Send(SendRequest request);
}
