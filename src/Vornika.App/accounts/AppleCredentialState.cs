/*
 * Lists the answers IAppleSignIn.GetCredentialState can give about a user id's credential.
 */
namespace Vornika.App.Accounts;

public enum AppleCredentialState { Revoked, Authorized, NotFound }
