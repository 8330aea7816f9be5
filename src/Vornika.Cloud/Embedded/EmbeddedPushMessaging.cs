using System.Security.Cryptography;
using Vornika.Cloud.Auth;
using Vornika.Platform.Threading;

namespace Vornika.Cloud.Embedded;

/// <summary>
/// Local stand-in for push messaging: a token made once per install and kept in the database, and
/// messages delivered by <see cref="DeliverLocal"/> (nothing arrives from outside).
/// </summary>
internal sealed class EmbeddedPushMessaging : IPushMessaging
{
    const string TokenKey = "push.token";
    readonly CloudDatabase _db;

    public event Action<string>? TokenReceived;
    public event Action<PushMessage>? MessageReceived;

    public EmbeddedPushMessaging(CloudDatabase db) => _db = db;

    public Task<string> GetTokenAsync(CancellationToken cancellation = default) => _db.WriteAsync((c, tx) =>
    {
        var token = CloudDatabase.GetMeta(c, tx, TokenKey);
        if (token == null)
        {
            token = Base64Url.Encode(RandomNumberGenerator.GetBytes(32));
            CloudDatabase.SetMeta(c, tx, TokenKey, token);
        }
        return token;
    }, cancellation);

    public async Task StartAsync(CancellationToken cancellation = default)
    {
        var token = await GetTokenAsync(cancellation).ConfigureAwait(false);
        var handler = TokenReceived;
        if (handler != null) MainThreadDispatcher.Run(() => handler(token));
    }

    /// <summary>Delivers a message as if it had arrived (raised on the main thread).</summary>
    public void DeliverLocal(PushMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var handler = MessageReceived;
        if (handler != null) MainThreadDispatcher.Run(() => handler(message));
    }
}
