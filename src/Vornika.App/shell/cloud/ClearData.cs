using System.Collections;
using Vornika.App.Shell.Rest;
using Vornika.Cloud;
using Vornika.Engine.Core;
using Vornika.Engine.Storage;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;

namespace Vornika.App.Shell.Cloud;

/// <summary>A developer helper: clears the whole key-value store when its scene starts.</summary>
public sealed class ClearData : Component
{
    protected override void Start()
    {
        Prefs.DeleteAll();
        Log.Info("Local data cleared");
    }

    /// <summary>Asks the backend to delete every practice of the stored user (not started by the scene).</summary>
    public IEnumerator DeleteAllVornika()
    {
        var body = BackendRequest.Body(("UserId", Prefs.GetString(References.userId)));
        yield return BackendRequest.PostJson(APIList.domain_api + "/api/AdminApi/DeleteAllVornika", body,
            reply => Log.Info("Delete all practices: " + reply.Status));
    }
}
