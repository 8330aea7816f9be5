/*
 * Builds the donation objects of the map in code and wires them to p.Places, whose handlers open
 * and close both panels. BuildDonations is the way in: it hangs the flags on the temple exteriors,
 * calls BuildFlagPanel and BuildSupportPanel, and puts the money bag on the home layer. It reads
 * templeInfo, the exteriors and Home from p.Navigation, so these must be built first. Both panels
 * are made once, switched off and handed over by field. Column makes the two name lists that go to
 * DonationPanelController.
 */
using Vornika.App.Accounts;
using Vornika.App.Catalogue;
using Vornika.App.Shell.Language;
using Vornika.App.Shell.Language.Texts;
using Vornika.Engine.Core;
using Vornika.Engine.UI;
using Vornika.Engine.UI.Typography;
using static Vornika.App.Shell.Widgets.MapUI;

namespace Vornika.App.Map;

// The upkeep flag on each temple's exterior and its panel with the temple's donors and sponsors; the money
// bag on the home layer and the support panel it opens.
public static partial class MapScene
{
    static void BuildDonations(Parts p)
    {
        var places = p.Places;
        // Indices 0 to 10 are the places in the order BuildMap adds them to templeInfo. The user's
        // hut and the guru's hut get no flag.
        for (int i = 0; i <= 10; i++)
        {
            if (i == DeityTable.UserHutIndex || i == DeityTable.GuruHutIndex) continue;
            // The entry and its exterior must exist by now; a missing one stops the build here
            // with a null reference.
            var exterior = p.Navigation.templeInfo[i]!.Exterior!.Transform;
            var pin = Node("UpkeepFlagPin", exterior, 0.93f, 0.3f, 130, 170);
            pin.GameObject.AddComponent<ExteriorPin>();
            // Each flag gets the same handler and passes no index, so OpenFlagPanel has to know
            // from other state which temple the user is at.
            Button(p.Art, "UpkeepFlag", pin, 0.5f, 0.5f, 130, 170, "MapUI/Flag.png", Saffron, places.OpenFlagPanel);
        }
        BuildFlagPanel(p);
        BuildSupportPanel(p);
        Button(p.Art, "MoneyBag", p.Navigation.Home!.Transform, 0.95f, 0.49f, 130, 130, "MapUI/MoneyBag.png", Gold, places.OpenMoneyBag);
    }

    static void BuildFlagPanel(Parts p)
    {
        var places = p.Places;
        var panel = Backdrop("FlagPanel", p.TempleCanvas, new Color(0, 0, 0, 0.55f), taps: true);
        panel.GameObject.AddComponent<CanvasGroup>();
        places.flagPanel = panel.GameObject;
        var frame = Node("Frame", panel.Transform, 0.5f, 0.5f, 1560, 940);
        var paper = frame.GameObject.AddComponent<Image>();
        paper.Color = new Color(0.98f, 0.92f, 0.78f);
        paper.RaycastTarget = true;
        p.Art.Add("MapUI/DonationFrame.png", paper);
        // Built without a sprite; whoever holds flag_image has to supply the picture.
        places.flag_image = Picture(null, "FlagImage", frame, 0.08f, 0.13f, 150, 150, null, Color.White);
        var message = Text(Node("Message", frame, 0.53f, 0.13f, 1220, 170), "Text", 44, Maroon, "KhaleefaFontEnglish");
        message.Wrap = true;
        places.Flag_text_English = message;
        Button(p.Art, "Close", frame, 0.965f, 0.06f, 90, 90, "MapUI/Close.png", Saffron, places.CloseFlagPanel);

        var donors = Full("DonationPanel", frame);
        // The controller is handed its objects through the fields set below, so an object it
        // should switch or fill needs an assignment here as well as a node.
        var c = donors.GameObject.AddComponent<DonationPanelController>();
        c.mapManager = places;
        c.displayMessages = p.Messages;
        c.languageManager = p.Language;

        var picture = Picture(p.Art, "TempleDonationImage", donors, 0.27f, 0.58f, 560, 560, "MapUI/DonationPicture.png", new Color(0.95f, 0.85f, 0.6f));
        // A child of the frame picture, 520 within 560, so a rim of 20 stays visible on each side
        // and the two come and go together.
        places.flag_image_donors = Picture(null, "Picture", picture.Transform, 0.5f, 0.5f, 520, 520, null, Color.White);
        c.templeDonationImage = picture.GameObject;

        // The notice stands at 0.72 like the right name column, and the picture at 0.27 like the
        // left one. Showing both of such a pair at once would make them overlap.
        var none = Node("NoDonors", donors, 0.72f, 0.58f, 700, 420);
        Label("Text", none, 0.5f, 0.3f, 680, 200, MapTexts.NoDonors.English, MapTexts.NoDonors.Hindi, 44, Ink, LanguageManager.FontEnum.Behrens).Wrap = true;
        c.noDonorsTextGO = none.GameObject;

        var deity = Text(Node("DeityName", donors, 0.5f, 0.29f, 1000, 80), "Text", 52, Maroon, "KhaleefaFontEnglish");
        c.someDonorsTextGO = deity.GameObject;
        var ribbon = Picture(p.Art, "Ribbon", donors, 0.5f, 0.35f, 600, 24, "MapUI/Ribbon.png", Gold);
        // Stretches the art to the full 600 by 24; with the aspect kept it could come out smaller.
        ribbon.PreserveAspect = false;
        c.currentDonorButtonGO = ribbon.GameObject;

        (c.rightScrollViewHolder, c.RightScrollViewHolderTransform, c.rightScrollViewHeadingText) = Column(p, donors, "RightColumn", 0.72f);
        (c.leftScrollViewHolder, c.leftScrollViewHolderTransform, c.leftScrollViewHeadingText) = Column(p, donors, "LeftColumn", 0.27f);
        // Two buttons with one handler: this one stands under the right column, the next in the
        // middle. The controller holds both, so it can show the one that suits the layout.
        c.RightAlignDonateButton = TextButton(p.Art, "GiveNowRight", donors, 0.72f, 0.92f, 380, 100, MapTexts.GiveNow.English, MapTexts.GiveNow.Hindi, places.GiveNowButtonClick).GameObject;
        c.middleAlignDonateButton = TextButton(p.Art, "GiveNowMiddle", donors, 0.5f, 0.92f, 380, 100, MapTexts.GiveNow.English, MapTexts.GiveNow.Hindi, places.GiveNowButtonClick).GameObject;

        // A model for the name lines, made without a parent so that it is no part of the panel
        // itself. Its height is given twice, as the rect's size and as the preferred height for
        // the layout; keep the two equal. The width of 600 matches the view in Column.
        var template = RectTransform.Create("NameLine", null, template: true);
        template.SizeDelta = new Vector2(600, 56);
        template.GameObject.AddComponent<LayoutElement>().PreferredHeight = 56;
        var line = template.GameObject.AddComponent<RichText>();
        // The font is looked up by the member's name, so renaming that member also changes the key
        // asked for here.
        line.Font = Font.Get(nameof(LanguageManager.RichBehrensFontEnglish));
        line.FontSize = 36;
        line.Color = Ink;
        line.Alignment = TextAnchor.MiddleCenter;
        line.RaycastTarget = false;
        c.textNamePrefab = template.GameObject;

        var shade = Backdrop("BlackOverlay", donors, new Color(0, 0, 0, 0.35f), taps: true);
        c.blackOverlay = shade.GameObject;
        panel.GameObject.SetActive(false);
    }

    /// <summary>One name column: its heading over a scrolling list; the list's lines go under the returned transform.</summary>
    static (GameObject, Transform, TextGraphic) Column(Parts p, RectTransform parent, string name, float x)
    {
        var holder = Node(name, parent, x, 0.62f, 640, 500);
        var plate = holder.GameObject.AddComponent<Image>();
        plate.Color = new Color(1f, 0.97f, 0.9f, 0.9f);
        p.Art.Add("MapUI/NameColumn.png", plate);
        var heading = Node("Heading", holder, 0.5f, 0.08f, 600, 70).GameObject.AddComponent<RichText>();
        heading.Font = Font.Get(nameof(LanguageManager.RichKhaleefaFontEnglish));
        heading.FontSize = 40;
        heading.Color = Maroon;
        heading.Alignment = TextAnchor.MiddleCenter;
        heading.RaycastTarget = false;
        // The view's centre is at 0.57 × 500 = 285, so it runs from 85 to 485 in the holder. The
        // heading, centred at 40 and 70 high, ends at 75 and leaves a gap of 10.
        var view = Node("View", holder, 0.5f, 0.57f, 600, 400);
        // The mask needs a graphic to cut to, so this nearly clear image must stay;
        // ShowMaskGraphic keeps it from being drawn itself.
        view.GameObject.AddComponent<Image>().Color = new Color(1, 1, 1, 0.01f);
        view.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        var list = RectTransform.Create("Names", view);
        // Hung from the view's top edge (y runs downwards): the first name stands at the top.
        list.SetAnchors(Vector2.Zero, new Vector2(1, 0));
        // A pivot on the top edge lets the list grow downwards as names are added. The zero width
        // below means no difference from the anchors' span, so the list is as wide as the view.
        list.Pivot = new Vector2(0.5f, 0);
        list.SizeDelta = new Vector2(0, 400);
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlWidth = true;
        layout.ChildForceExpandWidth = true;
        layout.Spacing = 6;
        // Replaces the height of 400 by what the rows need. Six lines take 6 × 56 + 5 × 6 = 366
        // and fit the view; ten take 614 and have to scroll.
        list.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = list;
        scroll.Viewport = view;
        scroll.Horizontal = false;
        // Each column starts hidden. The caller unpacks the result by position: the object to
        // switch, the transform to fill, the heading to word.
        holder.GameObject.SetActive(false);
        return (holder.GameObject, list, heading);
    }

    static void BuildSupportPanel(Parts p)
    {
        var places = p.Places;
        var panel = Backdrop("SupportUsPanel", p.PanelCanvas, new Color(0, 0, 0, 0.55f), taps: true);
        var frame = Node("Frame", panel.Transform, 0.5f, 0.5f, 1200, 760);
        var paper = frame.GameObject.AddComponent<Image>();
        paper.Color = new Color(0.98f, 0.92f, 0.78f);
        p.Art.Add("MapUI/DonationFrame.png", paper);
        Picture(p.Art, "MoneyBag", frame, 0.2f, 0.5f, 280, 280, "MapUI/MoneyBag.png", Gold);
        Label("Heading", frame, 0.6f, 0.16f, 800, 100, MapTexts.SupportVornika.English, MapTexts.SupportVornika.Hindi, 60, Maroon);
        Label("Text", frame, 0.6f, 0.42f, 760, 240, MapTexts.Support.English, MapTexts.Support.Hindi, 40, Ink, LanguageManager.FontEnum.Behrens).Wrap = true;
        var support = frame.GameObject.AddComponent<SupportManager>();
        var share = frame.GameObject.AddComponent<Share>();
        // Both helpers need the services before a button can be tapped. The give and share taps go
        // to them, while closing the panel stays with the places object.
        support.services = share.services = p.Services;
        TextButton(p.Art, "GiveNow", frame, 0.45f, 0.8f, 380, 110, MapTexts.GiveNow.English, MapTexts.GiveNow.Hindi, support.GiveNowButtonClick);
        TextButton(p.Art, "ShareApp", frame, 0.77f, 0.8f, 380, 110, MapTexts.ShareTheApp.English, MapTexts.ShareTheApp.Hindi, share.shareApp);
        Button(p.Art, "Close", frame, 0.95f, 0.08f, 90, 90, "MapUI/Close.png", Saffron, places.CloseMoneyBag);
        panel.GameObject.SetActive(false);
        places.supportUsPanel = panel.GameObject;
    }
}
