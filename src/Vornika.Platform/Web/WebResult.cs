using System.Text;

namespace Vornika.Platform.Web;

public enum WebResult
{
    /// <summary>The server answered with a status below 400 (or a file was read).</summary>
    Success,
    /// <summary>No answer: connection failed, time-out, unreadable file.</summary>
    NetworkError,
    /// <summary>The server answered with status 400 or more.</summary>
    HttpError,
    /// <summary>The answer came but its data could not be turned into the asked-for kind (picture, audio).</summary>
    DataError,
}
