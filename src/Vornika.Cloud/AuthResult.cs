namespace Vornika.Cloud;

/// <summary>
/// A sign-in result: the account, whether this sign-in created it, and whether it removed the
/// account's password (a provider vouched for an address that nobody had verified before; the person
/// who set that password may not own it). When it did, show <see cref="Notice"/> to the user.
/// </summary>
public sealed record AuthResult(CloudUser User, bool IsNewUser, bool PasswordCleared = false)
{
    /// <summary>What to tell the user after this sign-in (English), or null when there is nothing to say.</summary>
    public string? Notice => PasswordCleared
        ? "You are signed in. The password that was set for this e-mail address had never been confirmed, so it has been removed. "
          + "To sign in with your e-mail address and a password again, set a new password."
        : null;
}
