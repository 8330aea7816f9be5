namespace Vornika.Cloud;

/// <summary>
/// The cloud backend: accounts, documents, files, remote configuration and push messaging.
/// Every operation returns a task that ends off the main thread with success, a
/// <see cref="CloudException"/> or cancellation. Continue on the main thread with
/// <c>ContinueOnMainThread</c>, <c>await</c> from main-thread code, or <c>yield return</c> the task in a routine.
/// </summary>
public interface ICloud : IDisposable
{
    ICloudAuth Auth { get; }
    IDocumentDatabase Documents { get; }
    IFileStorage Storage { get; }
    IRemoteConfig RemoteConfig { get; }
    IPushMessaging Messaging { get; }
}
