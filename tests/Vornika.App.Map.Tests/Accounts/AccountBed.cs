using Vornika.App.Accounts;
using Vornika.App.Map;
using Vornika.App.Shell.Alerts;
using Vornika.App.Shell.Cloud;
using Vornika.App.Tests.Map;
using Vornika.App.Shell;
using Vornika.Cloud;
using Vornika.Cloud.Embedded;
using Vornika.Engine.Platform;
using Vornika.Cloud.Documents;
using Vornika.Engine.Core;
using Vornika.Testing.Clock;

namespace Vornika.App.Tests.Accounts;

/// <summary>
/// The map's account component with the account screens as the map builds them, on the embedded cloud, with
/// scripted Google, Facebook and Apple providers. The device document is read first, as at a map start.
/// </summary>
public sealed class AccountBed : IDisposable
{
    public MapSceneBed Map { get; }
    public UserRegistration Registration => Map.Registration;
    public MapNavigation Navigation => Map.Navigation;
    public DisplayMessages Messages { get; }
    public FacebookLogin Social { get; }
    public ScriptedGoogleSignIn Google { get; } = new();
    public ScriptedFacebookLogin Facebook { get; } = new();
    public ScriptedAppleSignIn Apple { get; } = new();
    public ICloud Cloud => Map.Bed.Cloud;

    /// <param name="providers">The identity providers the screens get, from the installed services (the scripted ones when null).</param>
    public AccountBed(Action<CloudTestBed>? seed = null, Vornika.Cloud.AppSettings? settings = null, FakeClock? clock = null, bool resolve = true,
        Func<PlatformServices, PlatformServices>? platform = null, Func<EmbeddedCloudOptions, EmbeddedCloudOptions>? cloudOptions = null,
        Func<AppServices, AccountScreensBuilder.Providers>? providers = null)
    {
        Map = new MapSceneBed(seed: seed, withPlaces: false, settings: settings, clock: clock, platform: platform, cloudOptions: cloudOptions);
        Messages = Navigation.displayMessages!;
        Registration.displayMessages = Messages;
        AccountScreensBuilder.Build(Navigation, Registration, null,
            providers?.Invoke(Map.Bed.Services) ?? new AccountScreensBuilder.Providers(Google, Facebook, Apple, "client"));
        Social = Registration.GameObject.GetComponent<FacebookLogin>()!;
        Map.Bed.Step();
        if (resolve)
        {
            Registration.GetCurrentUser();
            if (!Map.RunUntil(() => Map.Events > 0)) throw new TimeoutException("the device user was not resolved");
        }
    }

    /// <summary>The open alert's heading and body, or null when none is open.</summary>
    public (string Heading, string Body)? Alert =>
        Messages.IsAlertOpen ? (Messages.HeadingText?.Text ?? "", Messages.BodyText?.Text ?? "") : null;

    public bool RunUntil(Func<bool> condition, float seconds = 30) => Map.RunUntil(condition, seconds);

    public void Seconds(float seconds) => Map.Bed.Host.RunSeconds(seconds);

    public DocumentSnapshot Read(string collection, string id) => Map.Bed.Await(Cloud.Documents.GetAsync(Cloud.Documents.Document(collection, id)));

    public DocumentSnapshot DeviceDocument() => Read(UserDocument.TempUsersCollection, Map.Bed.DeviceId);

    /// <summary>An e-mail account made directly in the cloud (signed out again), with its uid.</summary>
    public string CreateAccount(string email, string password, IReadOnlyDictionary<string, object?>? document = null)
    {
        var uid = Map.Bed.Await(Cloud.Auth.CreateUserWithEmailAndPasswordAsync(email, password)).User.Uid;
        if (document != null) Map.Bed.Await(Cloud.Documents.SetAsync(Cloud.Documents.Document(UserDocument.UsersCollection, uid), document));
        Cloud.Auth.SignOut();
        return uid;
    }

    public void Dispose() => Map.Dispose();
}
