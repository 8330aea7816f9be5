using System.Collections;
using Vornika.Engine.Animation;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.World;

namespace Vornika.App.Shell.Widgets;

/// <summary>Small actions bound to buttons of the older hub screens.</summary>
public sealed class GameManager : Component
{
    public List<InputField> storeDetails = new();
    public List<InputField> FillDetails = new();
    public List<InputField> FillDetails1 = new();

    /// <summary>Copies each stored detail into the two forms that show it.</summary>
    public void FillVornakDetails()
    {
        for (int i = 0; i < storeDetails.Count; i++)
        {
            var text = storeDetails[i]?.Text ?? "";
            if (i < FillDetails.Count && FillDetails[i] != null) FillDetails[i].Text = text;
            if (i < FillDetails1.Count && FillDetails1[i] != null) FillDetails1[i].Text = text;
        }
    }

    /// <summary>Fires the "Pressed" trigger of a button's animation.</summary>
    public void PlayButtonAnim(Animator animator) => animator.SetTrigger("Pressed");

    /// <summary>Continues the paged sky of the previous page on this page.</summary>
    public void PreviousSkyPos(GameObject NextObj)
    {
        var t = NextObj.Transform;
        var parent = t.Parent;
        int index = t.GetSiblingIndex();
        if (parent == null || index < 1 || t.ChildCount == 0) return;
        var previous = parent.GetChild(index - 1);
        if (previous.ChildCount == 0) return;
        var sky = t.GetChild(0).Find("Parallax sky");
        var previousSky = previous.GetChild(0).Find("Parallax sky");
        if (sky != null && previousSky != null) sky.LocalPosition = previousSky.LocalPosition;
    }
}
