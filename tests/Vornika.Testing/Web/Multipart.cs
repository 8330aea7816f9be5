/*
 * Parse walks the body from one boundary delimiter to the next and turns the bytes between each
 * pair into a Part, whose names are read from its Content-Disposition header on demand.
 */
using System.Text;

namespace Vornika.Testing.Web;

/// <summary>Parses a multipart/form-data body as a server would.</summary>
public static class Multipart
{
    public sealed record Part(Dictionary<string, string> Headers, byte[] Data)
    {
        public string? Name => Disposition("name");
        public string? FileName => Disposition("filename");
        string? Disposition(string key)
        {
            var d = Headers.GetValueOrDefault("Content-Disposition") ?? "";
            // The key must begin the piece, so looking for "name" does not match "filename=".
            foreach (var piece in d.Split(';').Select(p => p.Trim()))
                if (piece.StartsWith(key + "=", StringComparison.Ordinal)) return piece[(key.Length + 1)..].Trim('"');
            return null;
        }
    }

    public static List<Part> Parse(string contentType, byte[] body)
    {
        var boundary = contentType.Split(';').Select(p => p.Trim()).First(p => p.StartsWith("boundary=", StringComparison.Ordinal)).Substring(9).Trim('"');
        // A boundary of X appears in the body as "--X", and as "--X--" after the last part, which
        // is what ends the loop below.
        var delimiter = Encoding.ASCII.GetBytes("--" + boundary);
        var parts = new List<Part>();
        int pos = IndexOf(body, delimiter, 0);
        while (pos >= 0)
        {
            int start = pos + delimiter.Length;
            if (start + 2 <= body.Length && body[start] == '-' && body[start + 1] == '-') break;
            start += 2; // CRLF
            int next = IndexOf(body, delimiter, start);
            if (next < 0) break;
            var chunk = body[start..(next - 2)]; // minus CRLF before the delimiter
            // The first blank line separates headers from data; later ones belong to the data,
            // which stays as raw bytes.
            int split = IndexOf(chunk, "\r\n\r\n"u8.ToArray(), 0);
            var headers = Encoding.UTF8.GetString(chunk[..split]).Split("\r\n")
                .ToDictionary(l => l[..l.IndexOf(':', StringComparison.Ordinal)], l => l[(l.IndexOf(':', StringComparison.Ordinal) + 1)..].Trim(), StringComparer.OrdinalIgnoreCase);
            parts.Add(new Part(headers, chunk[(split + 4)..]));
            // The delimiter that ended this part also opens the next.
            pos = next;
        }
        return parts;
    }

    /// <summary>
    /// Gives -1 when the needle is not found, which Parse takes as the end of the parts.
    /// </summary>
    static int IndexOf(byte[] hay, byte[] needle, int from)
    {
        for (int i = from; i <= hay.Length - needle.Length; i++)
            if (hay.AsSpan(i, needle.Length).SequenceEqual(needle)) return i;
        return -1;
    }
}
