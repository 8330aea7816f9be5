/*
 * Turns a short text into the scripted outcome of a Google sign-in; Parse goes through the three
 * factories, which fill Message just for Fail and User just for Succeed.
 */
namespace Vornika.App.Accounts;

/// <summary>How a scripted Google sign-in ends.</summary>
public sealed record GoogleSignInAnswer(GoogleSignInAnswerKind Kind, string Message = "", GoogleSignInUser? User = null)
{
    public static GoogleSignInAnswer Cancel() => new(GoogleSignInAnswerKind.Cancel);
    public static GoogleSignInAnswer Fail(string message) => new(GoogleSignInAnswerKind.Fail, message);
    public static GoogleSignInAnswer Succeed(GoogleSignInUser user) => new(GoogleSignInAnswerKind.Succeed, "", user);

    /// <summary>"cancel", "fail:MESSAGE" or "ok:ID,NAME,EMAIL"; null for anything else.</summary>
    public static GoogleSignInAnswer? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        text = text.Trim();
        if (text.Equals("cancel", StringComparison.OrdinalIgnoreCase)) return Cancel();
        // The prefix matches in any case; a bare "fail:" gives an empty message, not null.
        if (text.StartsWith("fail:", StringComparison.OrdinalIgnoreCase)) return Fail(text[5..]);
        // Exactly three parts must result: "ok:7,Ann,mail" succeeds, while "ok:7,Ann" or a name
        // with a comma in it gives null. Parts may be empty, and the user carries no ID token.
        if (text.StartsWith("ok:", StringComparison.OrdinalIgnoreCase) && text[3..].Split(',') is [var id, var name, var email])
            return Succeed(new GoogleSignInUser(id.Trim(), name.Trim(), email.Trim(), null));
        return null;
    }
}
