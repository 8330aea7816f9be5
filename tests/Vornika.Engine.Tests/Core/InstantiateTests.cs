/*
 * Checks what Instantiate makes of a template: which references move to the copy, which are kept,
 * when the copy wakes and where it is placed. Card is the specimen, with a field for each case:
 * references inside and outside the template, to itself, in a list and in a nested object, plus
 * values that must not be carried over.
 */
using Vornika.Engine.Core;

namespace Vornika.Engine.Tests.Core;

public class InstantiateTests
{
    /// <summary>
    /// Held by value, so to speak: a copied Card gets an Entry of its own, and the Icon inside it
    /// is remapped like a direct field.
    /// </summary>
    [Serializable]
    public sealed class Entry { public string Label = ""; public GameObject? Icon; }

    public sealed class Card : Component
    {
        public GameObject? Title;          // inside the template
        public GameObject? Outside;        // outside the template
        public Card? Self;
        public List<GameObject> Items = new();
        public Entry Data = new();
        public int Count;
        /// <summary>
        /// Left out of the copy, which therefore shows the initialiser's -1 and not the template's
        /// 99.
        /// </summary>
        [NonSerialized] public int Runtime = -1;
        public Action? Callback;
        public int Awakes;
        protected internal override void Awake() => Awakes++;
    }

    [Fact]
    public void Copy_remaps_references_inside_and_keeps_those_outside()
    {
        using var t = new TestHost();
        var outside = new GameObject("Outside");
        var tpl = GameObject.CreateTemplate("Card");
        var title = new GameObject("Title"); title.Transform.SetParent(tpl.Transform);
        var card = tpl.AddComponent<Card>();
        card.Title = title; card.Outside = outside; card.Self = card; card.Items.Add(title);
        card.Data = new Entry { Label = "Om", Icon = title };
        // Each value differs from its default, so a copied field can be told from one that was
        // skipped.
        card.Count = 7; card.Runtime = 99; card.Callback = () => { };
        Assert.Equal(0, card.Awakes); // templates never wake

        var parent = new GameObject("List").Transform;
        // Given a component, Instantiate copies its whole object and returns the matching
        // component of the copy. The parent is active, so Awake has run by the time the call
        // returns.
        var copy = EngineObject.Instantiate(card, parent);

        Assert.NotSame(card, copy);
        Assert.Same(parent, copy.Transform.Parent);
        var copyTitle = copy.Transform.Find("Title")!.GameObject;
        Assert.Same(copyTitle, copy.Title);
        Assert.Same(outside, copy.Outside);
        Assert.Same(copy, copy.Self);
        Assert.Same(copyTitle, Assert.Single(copy.Items));
        Assert.NotSame(card.Data, copy.Data);
        Assert.Equal("Om", copy.Data.Label);
        // Remapping has to reach into nested objects, or the copy's Entry would still point at the
        // template's title.
        Assert.Same(copyTitle, copy.Data.Icon);
        Assert.Equal(7, copy.Count);
        Assert.Equal(-1, copy.Runtime);
        Assert.Null(copy.Callback);
        Assert.Equal(1, copy.Awakes);
        Assert.Equal("Card(Clone)", copy.GameObject.Name);
    }

    [Fact]
    public void Copy_of_an_inactive_template_stays_asleep_until_activated()
    {
        using var t = new TestHost();
        var tpl = new GameObject("Row");
        // Switched off before the component is added, so that the template itself does not wake.
        tpl.SetActive(false);
        var c = tpl.AddComponent<Card>();
        var copy = EngineObject.Instantiate(tpl);
        Assert.False(copy.ActiveSelf);
        Assert.Equal(0, copy.GetComponent<Card>()!.Awakes);
        copy.SetActive(true);
        Assert.Equal(1, copy.GetComponent<Card>()!.Awakes);
        Assert.Equal(0, c.Awakes);
    }

    /// <summary>
    /// Without keeping the world position, the local x of 1 carries over. With it, the world x of 1
    /// under a parent at -5 needs a local x of 1 - (-5) = 6.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0f)]
    [InlineData(true, 6f, 0f)]
    public void Placement_under_a_parent(bool worldPositionStays, float expectedLocalX, float _)
    {
        using var t = new TestHost();
        var tpl = new GameObject("T");
        tpl.Transform.LocalPosition = new Vector3(1, 0, 0);
        var parent = new GameObject("P").Transform;
        parent.LocalPosition = new Vector3(-5, 0, 0);
        var copy = EngineObject.Instantiate(tpl, parent, worldPositionStays);
        Assert.Equal(expectedLocalX, copy.Transform.LocalPosition.X, 4);
    }
}
