namespace Vornika.App.Accounts;

/// <summary>A Facebook login or graph request that failed; the message says why.</summary>
public sealed class FacebookLoginException : Exception
{
    public const string Unavailable = "Facebook login is not available on this device";

    public FacebookLoginException(string message) : base(message) { }
    public FacebookLoginException() { }
    public FacebookLoginException(string message, Exception inner) : base(message, inner) { }
}
