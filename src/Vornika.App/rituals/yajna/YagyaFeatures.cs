using Vornika.Engine.Core;
using Vornika.Engine.Interaction;

namespace Vornika.App.Rituals.Yajna;

/// <summary>
/// The fire-offering engine's four drag items (a small stand-in until the fire-offering scene is built):
/// <see cref="InstantiateItem"/> brings one up as the current item.
/// </summary>
public sealed class YagyaFeatures : Component
{
    public GameObject? coconutItem;
    public GameObject? gheeItem;
    public GameObject? havanSamagriItem;
    public GameObject? lakadiItem;
    public GameObject? currentItem;
    public bool isSelected;

    /// <summary>
    /// Activates the item of that name: "Coconut" and "Ghee" move to the pointer first, "HavanSamagri" and
    /// "Lakadi" stay where they are; any other name does nothing.
    /// </summary>
    public void InstantiateItem(string name)
    {
        GameObject? item;
        bool follow;
        switch (name)
        {
            case "Coconut": item = coconutItem; follow = true; break;
            case "Ghee": item = gheeItem; follow = true; break;
            case "HavanSamagri": item = havanSamagriItem; follow = false; break;
            case "Lakadi": item = lakadiItem; follow = false; break;
            default: return;
        }
        if (item == null) return;
        if (follow)
        {
            var p = Input.MousePosition;
            item.Transform.Position = new Vector3(p.X, p.Y, 0);
        }
        item.Name = name;
        currentItem = item;
        isSelected = true;
        item.SetActive(true);
    }
}
