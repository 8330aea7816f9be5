/*
 * Runs the fake backend with a folder of reply files and a request log, and calls it with a plain
 * HttpClient. The single test sends four requests in a fixed order, then reads the log back, where
 * the first and last lines are checked by position. Everything on disk lives under one temporary
 * folder that is removed at the end, whether the test passes or fails.
 */
using System.Net.Http.Headers;
using System.Text.Json;
using Vornika.Testing.Backend;

namespace Vornika.App.Tests.Shell;

public class FakeRestBackendTests
{
    [Fact]
    public async Task Replies_come_from_the_folder_by_path_and_every_request_is_logged_without_its_token()
    {
        var root = Path.Combine(Path.GetTempPath(), "vornika-backend-" + Guid.NewGuid().ToString("N"));
        var replies = Path.Combine(root, "replies");
        Directory.CreateDirectory(Path.Combine(replies, "api", "AdminApi"));
        await File.WriteAllTextAsync(Path.Combine(replies, "api", "AdminApi", "DisplayAppVersion.json"), """{"Status":"200","Body":{"AndroidVersion":"99.0"}}""");
        // Placed one level above the served folder, so a reply containing it would mean that a
        // lookup had left that folder.
        await File.WriteAllTextAsync(Path.Combine(root, "secret.json"), """{"Status":"200","Body":"outside"}""");
        var log = Path.Combine(root, "requests.jsonl");
        try
        {
            // The server's scope ends with the try block, so it is disposed before the folder with
            // its log is deleted.
            using var server = new FakeRestBackend().ServeFolder(replies).LogTo(log).Serve();
            using var http = new HttpClient();

            // The lookup drops the query and adds .json to the path to find the file written
            // above.
            var found = await http.GetStringAsync(server.Url("/api/AdminApi/DisplayAppVersion?x=1"));
            Assert.Contains("99.0", found, StringComparison.Ordinal);

            var missing = await http.GetAsync(server.Url("/api/AdminApi/Nothing"));
            Assert.Equal(404, (int)missing.StatusCode);
            // A missing file is answered in the same Status and Body envelope as a normal reply,
            // with Status as text rather than a number.
            using (var doc = JsonDocument.Parse(await missing.Content.ReadAsStringAsync()))
            {
                Assert.Equal("404", doc.RootElement.GetProperty("Status").GetString());
                Assert.Equal("not found", doc.RootElement.GetProperty("Body").GetString());
            }

            // The encoded dots stand for a parent folder and would point at secret.json if they
            // were followed.
            var escape = await http.GetAsync(server.Url("/%2E%2E/secret"));
            Assert.Equal(404, (int)escape.StatusCode);

            using var post = new HttpRequestMessage(HttpMethod.Post, server.Url("/api/AdminApi/SaveJapa")) { Content = new StringContent("""{"UserId":7}""") };
            post.Headers.Authorization = new AuthenticationHeaderValue("Bearer", "token-value-never-logged");
            await http.SendAsync(post);

            var lines = await File.ReadAllLinesAsync(log);
            // Two of the four logged requests got a 404, so the log does not depend on a reply
            // being found.
            Assert.Equal(4, lines.Length);
            Assert.DoesNotContain(lines, l => l.Contains("token-value-never-logged", StringComparison.Ordinal));
            using var last = JsonDocument.Parse(lines[^1]);
            Assert.Equal("POST", last.RootElement.GetProperty("method").GetString());
            Assert.Equal("/api/AdminApi/SaveJapa", last.RootElement.GetProperty("path").GetString());
            Assert.Equal("""{"UserId":7}""", last.RootElement.GetProperty("body").GetString());
            // The token itself must be absent from the log, so this flag is the only trace that
            // the POST carried one.
            Assert.True(last.RootElement.GetProperty("bearer").GetBoolean());
            using var first = JsonDocument.Parse(lines[0]);
            Assert.False(first.RootElement.GetProperty("bearer").GetBoolean());
        }
        finally { Directory.Delete(root, true); }
    }
}
