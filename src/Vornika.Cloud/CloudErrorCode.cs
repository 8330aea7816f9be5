namespace Vornika.Cloud;

/// <summary>
/// Error codes of the cloud layer. The authentication codes 8, 23, 37 and 38 are the ones the account
/// screens turn into messages; the rest are this layer's own, and the screens show every one of them
/// with their general failure message (a failed login as "LoginTask Failed!").
/// </summary>
public enum CloudErrorCode
{
    Unknown = 1,
    /// <summary>An account with this e-mail address exists.</summary>
    EmailAlreadyInUse = 8,
    /// <summary>The password is shorter than the minimum length.</summary>
    WeakPassword = 23,
    MissingEmail = 37,
    MissingPassword = 38,

    InvalidEmail = 101,
    /// <summary>
    /// An e-mail sign-in that did not match: no account has the address, the account has no password,
    /// or the password is wrong. One code for all three, given after the same work, so that a sign-in
    /// attempt does not tell whether an address has an account. (103 is no longer given.)
    /// </summary>
    InvalidLoginCredentials = 102,
    /// <summary>A provider ID token that is malformed, expired, wrongly signed or not meant for this app.</summary>
    InvalidCredential = 104,
    /// <summary>The e-mail address of a provider account belongs to another account and the provider has not verified it.</summary>
    AccountExistsWithDifferentCredential = 105,
    /// <summary>The operation needs a signed-in account.</summary>
    RequiresSignIn = 106,

    /// <summary>The document or file does not exist.</summary>
    NotFound = 201,
    /// <summary>The principal may not write there.</summary>
    PermissionDenied = 202,
    /// <summary>A malformed path, id, field or value.</summary>
    InvalidArgument = 203,
    /// <summary>The service could not be reached or gave no usable answer.</summary>
    Unavailable = 204,
    /// <summary>The step did not end within its time-out.</summary>
    DeadlineExceeded = 205,
}
