using System.Collections;
using Vornika.App.Shell;
using Vornika.Engine.Assets;
using Vornika.Engine.Content;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Platform.Diagnostics;
using Vornika.Platform.Threading;

namespace Vornika.App.Rituals.Abhishekam;

/// <summary>
/// Gives the offerings their pictures from the downloaded content when the scene starts: each id's picture
/// to the slots, and to the objects that show it at the deity (the pot takes river water's). A picture
/// that does not load leaves the slot on its neutral picture.
/// </summary>
public sealed class AbhishekamOfferingPictures : Component
{
    public AbhishekamOfferings? offerings;
    public AbhishekamManager? manager;
    [NonSerialized] public ContentSystem? content;

    ContentSystem Source => content ?? (manager ?? throw new InvalidOperationException("the offering pictures were handed no manager")).services.Content;

    protected override void Start() => StartCoroutine(Load());

    IEnumerator Load()
    {
        foreach (var row in AbhishekamOfferingTable.Rows)
        {
            var op = Source.Load<Sprite>(AbhishekamOfferings.PictureKey(row.Id));
            yield return MainThreadDispatcher.Instance.Track(op.Task);
            if (!op.Succeeded || op.Result == null)
            {
                Log.Warning($"Offering picture {row.Id} not loaded: {op.Error}");
                continue;
            }
            offerings?.SetPicture(row.Id, op.Result);
            int? entry = row.Id == AbhishekamPlacements.PotPictureId ? AbhishekamOfferingTable.PotEntry
                : row.Entry is >= AbhishekamOfferingTable.EffectEntries + 1 ? row.Entry : null;
            if (entry is not { } e || manager == null) continue;
            foreach (var details in manager.abhishekamDetails)
                if (details != null && e < details.DeityOfferingAimations.Count
                    && details.DeityOfferingAimations[e].OfferingIngredient?.GetComponent<Image>() is { } picture)
                    picture.Sprite = op.Result;
        }
    }
}
