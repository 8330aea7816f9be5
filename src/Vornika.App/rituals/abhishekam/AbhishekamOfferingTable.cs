namespace Vornika.App.Rituals.Abhishekam;

/// <summary>
/// The abhishekam's 53 ingredient ids, 4 to 56, and what each does: the slot's picture, the offering
/// routine, its kind, the deity's placement entry and the field that keeps its object. River water shows
/// under two ids (5 with the pot's picture, 42 with the river's) and pours the same way.
/// </summary>
/// <remarks>
/// A deity's placement table: 0-4 liquids (honey, mango juice, plain milk, fragrant oils, pomegranate juice),
/// 5-7 powders (ash, turmeric, vermillion), 8-11 seeds (rice, black and white sesame, sugar), 12 river water
/// (also fragrant and coconut water), 13 yogurt, 14 the pot every liquid is poured from, 15-35, 48 and 49 the
/// moved-in offerings, 36-47 the placed ones.
/// </remarks>
public static class AbhishekamOfferingTable
{
    public const int FirstId = 4, LastId = 56;
    /// <summary>The entry of the pot every liquid is poured from.</summary>
    public const int PotEntry = 14;
    /// <summary>Entries 0-13 hold the pour, powder and seed templates.</summary>
    public const int EffectEntries = 14;

    public static readonly IReadOnlyList<AbhishekamOfferingRow> Rows =
    [
        new(4, "bananaSprite", "OfferBanana", AbhishekamOfferingKind.MovedIn, 15, "banana"),
        new(5, "waterPotSprite", "OfferRiverWater", AbhishekamOfferingKind.Liquid, 12, "riverWater"),
        new(6, "incenseSprite", "OfferIncense", AbhishekamOfferingKind.Placed, 41, "incense"),
        new(7, "redThreadSprite", "OfferRedThread", AbhishekamOfferingKind.Placed, 42, "redThread"),
        new(8, "sacredThreadSprite", "OfferSacredThread", AbhishekamOfferingKind.MovedIn, 31, "sacredThread"),
        new(9, "flowersSprite", "OfferFlowers", AbhishekamOfferingKind.MovedIn, 24, "flowers"),
        new(10, "betelNutsSprite", "OfferBetelNuts", AbhishekamOfferingKind.MovedIn, 16, "betelNuts"),
        new(11, "clovesSprite", "OfferCloves", AbhishekamOfferingKind.MovedIn, 20, "cloves"),
        new(12, "saffronSprite", "OfferSaffron", AbhishekamOfferingKind.MovedIn, 32, "saffron"),
        new(13, "fruitsSprite", "OfferFruits", AbhishekamOfferingKind.MovedIn, 25, "fruits"),
        new(14, "bilwaSprite", "OfferBilwa", AbhishekamOfferingKind.MovedIn, 18, "bilwa"),
        new(15, "bilwaFruitSprite", "OfferBilwaFruit", AbhishekamOfferingKind.MovedIn, 17, "bilwaFruit"),
        new(16, "gheeLampSprite", "OfferGheeLamp", AbhishekamOfferingKind.Placed, 38, "gheeLamp"),
        new(17, "sweetmeatsSprite", "OfferSweetMeats", AbhishekamOfferingKind.MovedIn, 28, "sweetmeats"),
        new(18, "tulseLeavesSprite", "OfferTulsiLeaves", AbhishekamOfferingKind.MovedIn, 34, "tulseLeaves"),
        new(19, "redgarlandSprite", "OfferRedGarland", AbhishekamOfferingKind.Placed, 43, "redgarland"),
        new(20, "whiteGarlandSprite", "OfferWhiteGarland", AbhishekamOfferingKind.Placed, 46, "whiteGarlan"),
        new(21, "blueGarlandSprite", "OfferBlueGarland", AbhishekamOfferingKind.Placed, 36, "blueGarland"),
        new(22, "dhoopSprite", "OfferDhoop", AbhishekamOfferingKind.Placed, 37, "dhoop"),
        new(23, "conchSprite", "OfferConch", AbhishekamOfferingKind.MovedIn, 21, "conch"),
        new(24, "goldSprite", "OfferGold", AbhishekamOfferingKind.Gold, null, "gold"),
        new(25, "paanSprite", "OfferPaan", AbhishekamOfferingKind.MovedIn, 29, "paan"),
        new(26, "kushaGrassSprite", "OfferKushaGrass", AbhishekamOfferingKind.MovedIn, 35, "kushaGrass"),
        new(27, "greenGrassSprite", "OfferGreenGrass", AbhishekamOfferingKind.MovedIn, 27, "greenGrass"),
        new(28, "sugarcaneSprite", "OfferSugarcane", AbhishekamOfferingKind.Placed, 45, "sugarcane"),
        new(29, "ricePuddingSprite", "OfferRicePudding", AbhishekamOfferingKind.MovedIn, 30, "ricePudding"),
        new(30, "redClothSprite", "OfferRedCloth", AbhishekamOfferingKind.Placed, 44, "redCloth"),
        new(31, "whiteClothSprite", "OfferWhiteCloth", AbhishekamOfferingKind.Placed, 47, "whiteCloth"),
        new(32, "gemStonesSprite", "OfferGemStones", AbhishekamOfferingKind.MovedIn, 26, "gemStones"),
        new(33, "dryFruitsSprite", "OfferDryFruits", AbhishekamOfferingKind.MovedIn, 23, "dryFruits"),
        new(34, "camphorSprite", "OfferCamphor", AbhishekamOfferingKind.MovedIn, 19, "camphor"),
        new(35, "daturaSprite", "OfferDaturaFlower", AbhishekamOfferingKind.MovedIn, 22, "datura"),
        new(36, "handheldBellSprite", "OfferHandheldBell", AbhishekamOfferingKind.Placed, 39, "handheldBell"),
        new(37, "handheldLampSprite", "OfferHandheldLamp", AbhishekamOfferingKind.Placed, 40, "handheldLamp"),
        new(38, "smallPotSprite", "OfferSmallPot", AbhishekamOfferingKind.MovedIn, 33, "smallPot"),
        new(39, "plainMilkSprite", "OfferPlainMilk", AbhishekamOfferingKind.Liquid, 2, "plainMilk"),
        new(40, "honeySprite", "OfferHoney", AbhishekamOfferingKind.Liquid, 0, "honey"),
        new(41, "yogurtSprite", "OfferYogurt", AbhishekamOfferingKind.Liquid, 13, "yogurt"),
        new(42, "riverWaterSprite", "OfferRiverWater", AbhishekamOfferingKind.Liquid, 12, "riverWater"),
        new(43, "sugarSprite", "OfferSugar", AbhishekamOfferingKind.Seed, 11, "sugar"),
        new(44, "ashSprite", "OfferAsh", AbhishekamOfferingKind.Powder, 5, "ash"),
        new(45, "turmericSprite", "OfferTurmeric", AbhishekamOfferingKind.Powder, 6, "turmeric"),
        new(46, "vermillionSprite", "OfferVermillion", AbhishekamOfferingKind.Powder, 7, "vermillion"),
        new(47, "fragrantWaterSprite", "OfferFragrantWater", AbhishekamOfferingKind.Liquid, 12, "fragrantWater"),
        new(48, "MangoJuiceSprite", "OfferMangoJuice", AbhishekamOfferingKind.Liquid, 1, "MangoJuice"),
        new(49, "pomegranateJuiceSprite", "OfferPomegranateJuice", AbhishekamOfferingKind.Liquid, 4, "pomegranateJuice"),
        new(50, "redSandalWoodSprite", "OfferRedSandalwood", AbhishekamOfferingKind.MovedIn, 48, "redSandalWood"),
        new(51, "whiteSandalWoodSprite", "OfferWhiteSandalwood", AbhishekamOfferingKind.MovedIn, 49, "whiteSandalWood"),
        new(52, "coconutWaterSprite", "OfferCoconutWater", AbhishekamOfferingKind.Liquid, 12, "coconutWater"),
        new(53, "fragrantOilsSprite", "OfferFragrantOils", AbhishekamOfferingKind.Liquid, 3, "fragrantOils"),
        new(54, "riceSprite", "OfferRice", AbhishekamOfferingKind.Seed, 8, "rice"),
        new(55, "blackSesameSeedsSprite", "OfferBlackSesameSeeds", AbhishekamOfferingKind.Seed, 9, "blackSesameSeeds"),
        new(56, "whiteSesameSeedsSprite", "OfferWhiteSesameSeeds", AbhishekamOfferingKind.Seed, 10, "whiteSesameSeeds"),
    ];

    static readonly Dictionary<int, AbhishekamOfferingRow> ById = Rows.ToDictionary(r => r.Id);

    /// <summary>The row of <paramref name="id"/>, or null for an id the abhishekam does not know.</summary>
    public static AbhishekamOfferingRow? Of(int id) => ById.GetValueOrDefault(id);
}
