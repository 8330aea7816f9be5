namespace Vornika.App.Accounts;

/// <summary>A Google sign-in that failed; the message says why in words a developer screen can show.</summary>
public sealed class GoogleSignInException : Exception
{
    public const string GamesUnavailable = "Games sign-in is not available on this device";
    public const string Unavailable = "Google sign-in is not available on this device";

    public GoogleSignInException(string message) : base(message) { }
    public GoogleSignInException() { }
    public GoogleSignInException(string message, Exception inner) : base(message, inner) { }
}
