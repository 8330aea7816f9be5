using System.Security.Cryptography;

namespace Vornika.Engine;

/// <summary>The install's unique device identifier. It names the device's own data; it is never a credential.</summary>
public interface IDeviceIdentity
{
    string DeviceId { get; }
}

/// <summary>
/// Makes a random identifier once and keeps it in the file "device-id" of the data directory.
/// </summary>
public sealed class DesktopDeviceIdentity : IDeviceIdentity
{
    public const string FileName = "device-id";
    readonly string _dataDirectory;
    string? _id;
    readonly object _gate = new();

    public DesktopDeviceIdentity(string? dataDirectory = null) => _dataDirectory = dataDirectory ?? DataDirectory.Path;

    public string DeviceId
    {
        get { lock (_gate) return _id ??= LoadOrCreate(); }
    }

    string LoadOrCreate()
    {
        Directory.CreateDirectory(_dataDirectory);
        var path = Path.Combine(_dataDirectory, FileName);
        for (int attempt = 0; attempt < 3; attempt++)
        {
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path).Trim();
                if (IsWellFormed(text)) return text;
                Log.Warning("The stored device id is malformed; making a new one");
                File.Delete(path);
            }
            var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
            try
            {
                // CreateNew: if another process made one meanwhile, use theirs.
                using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                using var writer = new StreamWriter(stream);
                writer.Write(id);
                return id;
            }
            catch (IOException) when (File.Exists(path)) { }
        }
        throw new IOException("Could not create the device id");
    }

    static bool IsWellFormed(string s) => s.Length == 32 && s.All(Uri.IsHexDigit);
}
