/*
 * Separates the three outcomes a GoogleSignInAnswer can carry, set by its factories.
 */
namespace Vornika.App.Accounts;

public enum GoogleSignInAnswerKind { Succeed, Fail, Cancel }
