/*
 * Gives each offering a parameterless entry point that hands a fixed id to Offer, which looks up
 * the id's row in AbhishekamOfferingTable and branches on its kind. A slot's tap reaches Offer
 * directly with its row's id, so both ways share everything after that call. Moves, pours and
 * timed effects go on in coroutines after a routine has returned, and a caller gets nothing to
 * wait on.
 */
namespace Vornika.App.Rituals.Abhishekam;

/// <summary>The offering routines by name, one per offering; the slots' taps run them through <see cref="Offer"/>.</summary>
public sealed partial class AbhishekamOfferings
{
    public void OfferBanana() => Offer(4);
    /// <summary>
    /// The number alone picks the row, and it does not follow the listing: 42 stands between 4 and
    /// 6, so the later run goes from 41 straight to 43. Id 5 has no routine; AbhishekamPlacements
    /// uses it for the pot's picture.
    /// </summary>
    public void OfferRiverWater() => Offer(42);
    public void OfferIncense() => Offer(6);
    public void OfferRedThread() => Offer(7);
    /// <summary>
    /// MoveIn compares the row's Routine text with this method's name to choose a lift of 0.5
    /// instead of 0.3, so a rename must keep the two equal.
    /// </summary>
    public void OfferSacredThread() => Offer(8);
    public void OfferFlowers() => Offer(9);
    public void OfferBetelNuts() => Offer(10);
    public void OfferCloves() => Offer(11);
    public void OfferSaffron() => Offer(12);
    public void OfferFruits() => Offer(13);
    public void OfferBilwa() => Offer(14);
    public void OfferBilwaFruit() => Offer(15);
    public void OfferGheeLamp() => Offer(16);
    public void OfferSweetMeats() => Offer(17);
    public void OfferTulsiLeaves() => Offer(18);
    public void OfferRedGarland() => Offer(19);
    public void OfferWhiteGarland() => Offer(20);
    public void OfferBlueGarland() => Offer(21);
    public void OfferDhoop() => Offer(22);
    public void OfferConch() => Offer(23);
    public void OfferGold() => Offer(24);
    public void OfferPaan() => Offer(25);
    public void OfferKushaGrass() => Offer(26);
    public void OfferGreenGrass() => Offer(27);
    public void OfferSugarcane() => Offer(28);
    public void OfferRicePudding() => Offer(29);
    public void OfferRedCloth() => Offer(30);
    public void OfferWhiteCloth() => Offer(31);
    public void OfferGemStones() => Offer(32);
    public void OfferDryFruits() => Offer(33);
    public void OfferCamphor() => Offer(34);
    public void OfferDaturaFlower() => Offer(35);
    public void OfferHandheldBell() => Offer(36);
    public void OfferHandheldLamp() => Offer(37);
    public void OfferSmallPot() => Offer(38);
    public void OfferPlainMilk() => Offer(39);
    public void OfferHoney() => Offer(40);
    public void OfferYogurt() => Offer(41);
    public void OfferSugar() => Offer(43);
    public void OfferAsh() => Offer(44);
    public void OfferTurmeric() => Offer(45);
    public void OfferVermillion() => Offer(46);
    public void OfferFragrantWater() => Offer(47);
    public void OfferMangoJuice() => Offer(48);
    public void OfferPomegranateJuice() => Offer(49);
    public void OfferRedSandalwood() => Offer(50);
    public void OfferWhiteSandalwood() => Offer(51);
    public void OfferCoconutWater() => Offer(52);
    public void OfferFragrantOils() => Offer(53);
    public void OfferRice() => Offer(54);
    public void OfferBlackSesameSeeds() => Offer(55);
    public void OfferWhiteSesameSeeds() => Offer(56);

    /// <summary>Every moved-in and placed offering and the gold, one after another.</summary>
    public void OfferAll()
    {
        // Nothing waits between rows, so all the moves start in the same call and overlap.
        // Liquids, powders and seeds are passed over. A second run replaces moved-in and placed
        // objects, because their handlers destroy the kept one first.
        foreach (var row in AbhishekamOfferingTable.Rows)
            if (row.Kind is AbhishekamOfferingKind.MovedIn or AbhishekamOfferingKind.Placed or AbhishekamOfferingKind.Gold) Offer(row.Id);
    }
}
