/*
 * Trigger callbacks restyle time entries as they cross this marker, and the text of the entry that
 * came in last is kept in SelectedValue. Colliders without the entry tag or without a text are
 * ignored.
 */
using Vornika.Engine.Collision;
using Vornika.Engine.Core;
using Vornika.Engine.UI;

namespace Vornika.App.Shell.Widgets;

/// <summary>The centre marker of a scrolling time list: the entry passing it is highlighted.</summary>
public sealed class TimeSelector : Component, ITriggerHandler2D
{
    public const string EntryTag = "Time";
    public Color selectedColor = Color.White;
    public Color UnSelectedColor = Color.Gray;
    public string SelectedValue = "";

    public void OnTriggerEnter2D(TriggerArea2D other)
    {
        if (!other.CompareTag(EntryTag) || EntryText(other) is not { } text) return;
        text.Color = selectedColor;
        text.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
        // Leaving does not clear this, so between two entries it still holds the earlier one.
        SelectedValue = text.Text;
    }

    public void OnTriggerExit2D(TriggerArea2D other)
    {
        if (!other.CompareTag(EntryTag) || EntryText(other) is not { } text) return;
        text.Color = UnSelectedColor;
        text.Transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// The entry's own text wins; its children are searched only when it has none.
    /// </summary>
    static TextGraphic? EntryText(TriggerArea2D entry) =>
        entry.GetComponent<TextGraphic>() ?? entry.GetComponentInChildren<TextGraphic>();
}
