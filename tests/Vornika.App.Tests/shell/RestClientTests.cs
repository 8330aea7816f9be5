/*
 * Covers the REST client from address to callback: how APIList builds endpoint addresses from a
 * base, how BackendEnvelope reads the status in a reply, and how BaseAPIHandler reports the
 * outcome of a request. The address and envelope tests are plain calls, though APIList is static,
 * so each test sets the base and calls AssignAPIs before reading an endpoint. The handler tests
 * need a ShellHost, because requests run as coroutines that advance only while the host runs
 * frames.
 */
using System.Globalization;
using Vornika.App.Shell.Loading;
using Vornika.App.Shell.Rest;
using Vornika.Cloud;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Tests.Shell;

public class RestClientTests
{
    /// <summary>
    /// The base is put in front of the path as it stands: a trailing slash gives a double slash,
    /// and an empty base leaves the bare path.
    /// </summary>
    [Theory]
    [InlineData("https://api.example.test", "https://api.example.test/api/AdminApi/CheckTokenID")]
    [InlineData("https://api.example.test/", "https://api.example.test//api/AdminApi/CheckTokenID")]
    [InlineData("", "/api/AdminApi/CheckTokenID")]
    public void AssignAPIs_joins_the_base_unchanged(string restBase, string expected)
    {
        APIList.LoadBuiltIn(new AppSettings { RestBaseAddress = "https://builtin.test", AstrologyApiAddress = "https://astro.test", StorageBucket = "gs://bucket" });
        Assert.Equal("https://builtin.test/api/AdminApi/CheckTokenID", APIList.API_CheckForUserRegistration);
        APIList.domain_api = restBase;
        APIList.AssignAPIs();
        Assert.Equal(expected, APIList.API_CheckForUserRegistration);
        Assert.Equal(restBase + "/api/AdminApi/DisplayAppVersion", APIList.API_DisplayAppVersion);
        // The astrology and storage addresses never follow the REST base.
        Assert.Equal("https://astro.test/v1/geo_details", APIList.API_GeoDetails);
        Assert.Equal("gs://bucket", APIList.cloudStorageReference);
    }

    [Fact]
    public void Every_backend_endpoint_follows_the_base()
    {
        APIList.domain_api = "https://b.test";
        APIList.AssignAPIs();
        // The counts pin both tables, so adding or removing an endpoint means changing the number
        // here as well.
        Assert.Equal(52, APIList.BackendPaths.Count);
        Assert.Equal(5, APIList.AstrologyPaths.Count);
        // Each key is the name of a public static field on APIList, read by reflection. A key
        // without such a field makes GetField return null and the test fail.
        foreach (var (field, path) in APIList.BackendPaths)
            Assert.Equal("https://b.test" + path, (string)typeof(APIList).GetField(field)!.GetValue(null)!);
    }

    /// <summary>
    /// Escaping keeps the id inside one query value: &amp; becomes %26 and = becomes %3D, so they
    /// cannot start another parameter, and # becomes %23 instead of beginning a fragment. A null id
    /// gives an empty value.
    /// </summary>
    [Theory]
    [InlineData("42", "https://b.test/api/AdminApi/DeleteUser?UserId=42")]
    [InlineData("a&b=c d", "https://b.test/api/AdminApi/DeleteUser?UserId=a%26b%3Dc%20d")]
    [InlineData("x#/../y", "https://b.test/api/AdminApi/DeleteUser?UserId=x%23%2F..%2Fy")]
    [InlineData(null, "https://b.test/api/AdminApi/DeleteUser?UserId=")]
    public void The_user_id_is_escaped_into_the_query(string? userId, string expected)
    {
        APIList.domain_api = "https://b.test";
        APIList.AssignAPIs();
        Assert.Equal(expected, APIList.WithUserId(APIList.API_DeleteUserAccount, userId));
    }

    /// <summary>
    /// Status may be a string or a number, and a number keeps its written form, so 404.0 stays
    /// "404.0". A null, nested or missing status, a root that is not an object, and text that is
    /// not JSON all fail to parse.
    /// </summary>
    [Theory]
    [InlineData("""{"Status":"200","Body":{}}""", "200", true)]
    [InlineData("""{"Status":200,"Body":[]}""", "200", true)]
    [InlineData("""{"Status":"404"}""", "404", true)]
    [InlineData("""{"Status":404.0}""", "404.0", true)]
    [InlineData("""{"Status":null}""", null, false)]
    [InlineData("""{"Status":{"code":200}}""", null, false)]
    [InlineData("""{"Body":{}}""", null, false)]
    [InlineData("""[1,2]""", null, false)]
    [InlineData("""not json""", null, false)]
    [InlineData("", null, false)]
    public void The_envelope_status_is_compared_by_its_text_form(string reply, string? status, bool ok)
    {
        // Parsing and success are separate: a "404" envelope parses, but its IsOk is false. A
        // failed parse must give an error text.
        Assert.Equal(ok, BackendEnvelope.TryParse(reply, out var envelope, out var error));
        if (ok) { Assert.Equal(status, envelope.Status); Assert.Equal(status == "200", envelope.IsOk); }
        else Assert.NotEmpty(error);
    }

    /// <summary>
    /// The body has no say in the outcome: a 200 reply reaches the success callback unchanged even
    /// when its envelope says 404 or it is not JSON at all.
    /// </summary>
    [Theory]
    [InlineData(404, """{"Status":"404"}""", false)]
    [InlineData(500, "oops", false)]
    [InlineData(200, """{"Status":"404"}""", true)]
    [InlineData(200, "not even json", true)]
    public void The_handler_reports_by_HTTP_status_only(int httpStatus, string body, bool success)
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Reply.Json(body, httpStatus));
        using var host = new ShellHost(build: _ => new GameObject("Api").AddComponent<BaseAPIHandler>());
        var handler = BaseAPIHandler.instance!;
        string? ok = null, failed = null;
        handler.StartCoroutine(handler.HandlePostAPIWithJson(server.BaseAddress + "/api/x", "{}", r => ok = r, e => failed = e));
        // Waits for either callback, so a wrong outcome fails at the next assertion instead of
        // using up the ten seconds.
        Assert.True(host.RunUntil(() => ok != null || failed != null, 10f));
        Assert.Equal(success, ok != null);
        if (success) Assert.Equal(body, ok);
        else Assert.Contains(httpStatus.ToString(CultureInfo.InvariantCulture), failed);
        // Exactly one request must have arrived, which also shows that the handler does not retry
        // after a 404 or 500.
        var request = Assert.Single(server.Requests);
        Assert.Equal("POST", request.Method);
        Assert.Equal("{}", request.Body);
        Assert.StartsWith("application/json", request.ContentType);
    }

    [Fact]
    public void A_network_failure_reaches_the_failure_callback()
    {
        using var host = new ShellHost(build: _ => new GameObject("Api").AddComponent<BaseAPIHandler>());
        var handler = BaseAPIHandler.instance!;
        string? failed = null;
        // Nothing is expected to listen on this loopback port, so the connection fails without any
        // HTTP status. The success callback ignores its argument, so a reply would leave failed
        // null and the wait would run out.
        handler.StartCoroutine(handler.HandleGetAPIAsync("http://127.0.0.1:9/none", _ => { }, e => failed = e));
        Assert.True(host.RunUntil(() => failed != null, 10f));
    }

    [Fact]
    public void The_handler_instance_is_the_first_of_its_scene_and_goes_with_it()
    {
        using var host = new ShellHost(build: _ =>
        {
            new GameObject("A").AddComponent<BaseAPIHandler>();
            new GameObject("B").AddComponent<BaseAPIHandler>();
        });
        // B is added second and must not replace A.
        Assert.Equal("A", BaseAPIHandler.instance!.Name);
        SceneManager.LoadSceneAsync(SceneNames.LoadingScene);
        // The scene change takes frames to finish, so instance is checked only once the new scene
        // is active.
        Assert.True(host.RunUntil(() => host.ActiveScene == SceneNames.LoadingScene, 2));
        Assert.Null(BaseAPIHandler.instance);
    }
}
