namespace Vornika.App.Accounts;

/// <summary>
/// Facebook login as the app uses it: a login asking for read permissions, the graph request for the
/// user's id, name and e-mail, and logout. The login task completes with the access token, is cancelled
/// when the user backs out, or fails with a <see cref="FacebookLoginException"/>; the graph request
/// completes with the reply's fields or fails with one. Tasks may complete on another thread.
/// </summary>
public interface IFacebookLogin
{
    /// <summary>The token of the last login still held, or null.</summary>
    FacebookAccessToken? CurrentAccessToken { get; }
    Task<FacebookAccessToken> LogInWithReadPermissions(IReadOnlyList<string> permissions);
    /// <summary>A GET graph request such as "/me?fields=id,name,email"; the reply's text fields by name.</summary>
    Task<IReadOnlyDictionary<string, string>> GraphRequest(string query, FacebookAccessToken token);
    void LogOut();
}
