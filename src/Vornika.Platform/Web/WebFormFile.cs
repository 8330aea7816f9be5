/*
 * Carries one file part into a multipart form body.
 */
namespace Vornika.Platform.Web;

/// <summary>
/// Equality compares Data by reference, not content.
/// </summary>
public sealed record WebFormFile(string Name, byte[] Data, string FileName, string ContentType);
