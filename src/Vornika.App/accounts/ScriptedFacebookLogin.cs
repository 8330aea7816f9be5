using System.Globalization;

namespace Vornika.App.Accounts;

/// <summary>
/// Facebook login without Facebook: every login is answered as <see cref="Answer"/> says ("cancel",
/// "fail:MESSAGE" or "ok:ID,NAME,EMAIL", with an empty EMAIL for a user who refused that permission), the graph
/// request with the scripted user's fields. The desktop uses it with the answer the environment variable
/// VORNIKA_FACEBOOK_LOGIN scripts, else as unavailable; tests use it as their identity provider.
/// </summary>
public sealed class ScriptedFacebookLogin : IFacebookLogin
{
    public const string EnvironmentVariable = "VORNIKA_FACEBOOK_LOGIN";
    public const string ScriptedToken = "scripted-facebook-token";

    /// <summary>How logins end; the text form of <see cref="GoogleSignInAnswer"/>.</summary>
    public GoogleSignInAnswer Answer { get; set; } = GoogleSignInAnswer.Fail(FacebookLoginException.Unavailable);
    /// <summary>When set, the graph request fails with this message.</summary>
    public string? GraphError { get; set; }

    public FacebookAccessToken? CurrentAccessToken { get; private set; }
    public List<IReadOnlyList<string>> Logins { get; } = new();
    public List<string> GraphQueries { get; } = new();
    public int LogOuts { get; private set; }

    public static ScriptedFacebookLogin FromEnvironment(Func<string, string?>? environment = null)
    {
        var value = (environment ?? Environment.GetEnvironmentVariable)(EnvironmentVariable);
        return new ScriptedFacebookLogin { Answer = GoogleSignInAnswer.Parse(value) ?? GoogleSignInAnswer.Fail(FacebookLoginException.Unavailable) };
    }

    public Task<FacebookAccessToken> LogInWithReadPermissions(IReadOnlyList<string> permissions)
    {
        Logins.Add(permissions.ToArray());
        return Answer.Kind switch
        {
            GoogleSignInAnswerKind.Cancel => Task.FromCanceled<FacebookAccessToken>(new CancellationToken(true)),
            GoogleSignInAnswerKind.Fail => Task.FromException<FacebookAccessToken>(new FacebookLoginException(Answer.Message)),
            _ => Task.FromResult(CurrentAccessToken = new FacebookAccessToken(Answer.User!.UserId, ScriptedToken,
                string.IsNullOrEmpty(Answer.User.Email) ? ["public_profile"] : permissions.ToArray())),
        };
    }

    public Task<IReadOnlyDictionary<string, string>> GraphRequest(string query, FacebookAccessToken token)
    {
        GraphQueries.Add(query);
        if (GraphError != null) return Task.FromException<IReadOnlyDictionary<string, string>>(new FacebookLoginException(GraphError));
        var user = Answer.User!;
        var fields = new Dictionary<string, string> { ["id"] = user.UserId, ["name"] = user.DisplayName };
        if (!string.IsNullOrEmpty(user.Email)) fields["email"] = user.Email;
        return Task.FromResult<IReadOnlyDictionary<string, string>>(fields);
    }

    public void LogOut()
    {
        LogOuts++;
        CurrentAccessToken = null;
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"scripted Facebook login ({Answer.Kind})");
}
