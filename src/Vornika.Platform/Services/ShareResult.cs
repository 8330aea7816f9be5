namespace Vornika.Engine;

public sealed record ShareResult(bool Done, string Message);
