namespace Vornika.Engine.Platform;

/// <summary>A browser sign-in that failed (the provider answered with an error, or its token address refused the code).</summary>
public sealed class LoopbackAuthorizationException : Exception
{
    public LoopbackAuthorizationException(string message) : base(message) { }
    public LoopbackAuthorizationException() { }
    public LoopbackAuthorizationException(string message, Exception inner) : base(message, inner) { }
}
