namespace Vornika.Engine;

public sealed record WebFormFile(string Name, byte[] Data, string FileName, string ContentType);
