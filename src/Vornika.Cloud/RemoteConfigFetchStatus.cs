/*
 * Tells how the last fetch ended; an unset value reads NotFetched.
 */
namespace Vornika.Cloud;

public enum RemoteConfigFetchStatus { NotFetched, Success, Failure }
