using System.Collections;
using System.Text.Json;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Platform.Threading;
using Vornika.Platform.Web;

namespace Vornika.App.Shell.Rest;

/// <summary>
/// Sends requests to the REST backend and reports through callbacks on the main thread. Each operation
/// is a routine the caller runs on its own component; a network failure or an HTTP status of 400 or more
/// goes to the failure callback with the transport's error text, anything else to the success callback
/// with the reply body. It keeps no state of a request and does not look into the envelope.
/// </summary>
public sealed class BaseAPIHandler : Component
{
    /// <summary>The first handler of the open scene; empty again when that scene is unloaded.</summary>
    public static BaseAPIHandler? instance { get; private set; }

    /// <summary>Forgets the instance (a new host starts with none).</summary>
    internal static void Reset() => instance = null;

    protected override void Awake()
    {
        if (instance == null) instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    static readonly IReadOnlyDictionary<string, string> JsonHeader = new Dictionary<string, string> { ["Content-Type"] = "application/json" };

    /// <summary>GET of <paramref name="url"/> with "Content-Type: application/json"; <paramref name="authorize"/> adds the caller's ID token.</summary>
    public IEnumerator HandleGetAPIAsync(string url, Action<string> OnSuccess, Action<string> OnFailure, bool authorize = false) =>
        Run(o => WebRequests.GetAsync(url, o), new WebRequestOptions { Headers = JsonHeader }, authorize, OnSuccess, OnFailure);

    /// <summary>POST of <paramref name="jsonData"/> as UTF-8 JSON; <paramref name="authorize"/> adds the caller's ID token.</summary>
    public IEnumerator HandlePostAPIWithJson(string url, string jsonData, Action<string> OnSuccess, Action<string> OnFailure, bool authorize = false) =>
        Run(o => WebRequests.PostJsonAsync(url, jsonData, o), null, authorize, OnSuccess, OnFailure);

    /// <summary>POST of an HTML form (multipart when it carries files, URL-encoded otherwise); <paramref name="authorize"/> adds the caller's ID token.</summary>
    public IEnumerator HandlePostAPIWithFormData(string url, WebForm form, Action<string> OnSuccess, Action<string> OnFailure, bool authorize = false) =>
        Run(o => WebRequests.PostFormAsync(url, form, o), null, authorize, OnSuccess, OnFailure);

    static IEnumerator Run(Func<WebRequestOptions?, Task<WebResponse>> send, WebRequestOptions? options, bool authorize,
        Action<string> onSuccess, Action<string> onFailure)
    {
        if (authorize)
        {
            // Asked to say who calls and unable to: the request is not sent without it.
            yield return BackendAuthorization.Send(o => send(o), options, reply => Report(reply, onSuccess, onFailure), onFailure);
            yield break;
        }
        var request = MainThreadDispatcher.Instance.Track(send(options));
        yield return request;
        Report(request.Result, onSuccess, onFailure);
    }

    static void Report(WebResponse reply, Action<string> onSuccess, Action<string> onFailure)
    {
        if (reply.IsSuccess) onSuccess(reply.Text);
        else onFailure(reply.Error ?? "request failed");
    }
}
