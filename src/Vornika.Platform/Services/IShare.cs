namespace Vornika.Platform.Services;

/// <summary>Shares text with other apps.</summary>
public interface IShare
{
    Task<ShareResult> ShareTextAsync(string text, string? subject = null);
}
