namespace Vornika.Testing;

/// <summary>A named step of a test did not hold; the message names the step, the frame and the app time.</summary>
public sealed class StepFailedException(string message, Exception? inner = null) : Exception(message, inner);
