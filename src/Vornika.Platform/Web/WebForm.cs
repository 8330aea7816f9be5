namespace Vornika.Platform.Web;

/// <summary>
/// An HTML form body: sent URL-encoded when it only has text fields, as multipart/form-data when
/// it carries at least one file part.
/// </summary>
public sealed class WebForm
{
    readonly List<(string Name, string Value)> _fields = new();
    readonly List<WebFormFile> _files = new();

    public IReadOnlyList<(string Name, string Value)> Fields => _fields;
    public IReadOnlyList<WebFormFile> Files => _files;
    public bool HasFiles => _files.Count > 0;

    public WebForm AddField(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _fields.Add((name, value ?? ""));
        return this;
    }

    public WebForm AddFile(string name, byte[] data, string fileName, string contentType = "application/octet-stream")
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(data);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        _files.Add(new WebFormFile(name, data, fileName, string.IsNullOrEmpty(contentType) ? "application/octet-stream" : contentType));
        return this;
    }
}
