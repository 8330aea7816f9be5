namespace Vornika.Cloud;

public interface IPushMessaging
{
    /// <summary>The install's push token (made once, kept). Never log or show it.</summary>
    Task<string> GetTokenAsync(CancellationToken cancellation = default);
    /// <summary>Raised on the main thread with the token when messaging starts and whenever it changes.</summary>
    event Action<string>? TokenReceived;
    /// <summary>Raised on the main thread for each arriving message.</summary>
    event Action<PushMessage>? MessageReceived;
    /// <summary>Starts delivery: raises <see cref="TokenReceived"/> once with the current token.</summary>
    Task StartAsync(CancellationToken cancellation = default);
}
