using System.Text;

namespace Vornika.FakeAstrology;

/// <summary>What the fake services answer to one request: a status, a body, and how long they wait first.</summary>
public sealed record FakeReply(int Status, string Body, int DelayMs = 0, string ContentType = "application/json")
{
    public byte[] Bytes => Encoding.UTF8.GetBytes(Body);

    public static FakeReply Json(string json, int status = 200) => new(status, json);
}
