namespace Vornika.App.Accounts;

/// <summary>An Apple sign-in that failed; the message says why.</summary>
public sealed class AppleSignInException : Exception
{
    public const string Unavailable = "Sign in with Apple is not available on this device";

    public AppleSignInException(string message) : base(message) { }
    public AppleSignInException() { }
    public AppleSignInException(string message, Exception inner) : base(message, inner) { }
}
