/*
 * Ties each fire offering's numeric id to its named fields and methods, so a scene can bind by
 * name while the rest of the engine works by id. When the schedule fills a slot it asks
 * OfferAction and Picture by id; the tap then runs a named action, which passes the id to Offer.
 * Offer makes an instance of Template's object and starts OfferingRoutineOf, and the named routine
 * behind it hands over to the shared OfferingRoutine. The ids are 1 to 14 and 17 to 22, and an id
 * must mean the same offering in every switch and named member here.
 */
using System.Collections;
using Vornika.Engine.Assets;
using Vornika.Engine.Core;

namespace Vornika.App.Rituals.Yajna;

/// <summary>The engine's twenty offerings by name: their object templates, pictures, offer actions, offering routines and held routines.</summary>
public abstract partial class FireOfferingEngine
{
    // ---- object templates, one per offering (wood has three pieces) ----
    public GameObject? GheeOfferingPrefab;
    /// <summary>
    /// A template left null does not lock its slot, because OfferAction looks only at the id. The
    /// tap still reaches Offer, which logs a warning and drops nothing.
    /// </summary>
    public GameObject? CoconutOfferingPrefab;
    public GameObject? SamagriOfferingPRefab;
    /// <summary>
    /// Offer draws the wood piece from the same constant that sizes this array. Template checks the
    /// index against the array's actual length, so if a shorter array is assigned, the pieces
    /// beyond its end come back as null and Offer drops nothing for them.
    /// </summary>
    public GameObject?[] WoodOPfferingPrefab = new GameObject?[Common.FireOfferingTable.WoodPieces];
    public GameObject? RedSandalwoodPrefab;
    public GameObject? whiteSandalWorrdPrefab;
    public GameObject? dryFruitsPRefab;
    public GameObject? camphorPrefab;
    public GameObject? blackSesameSeedsPrefab;
    public GameObject? whiteSesameSeedsPrefab;
    public GameObject? PaddyPrefab;
    public GameObject? RicePrefab;
    public GameObject? RicePuddingPrefab;
    public GameObject? kamalGattaPrefab;
    /// <summary>
    /// Brown sugar and the next field have ids 21 and 22 although they stand between 14 and 17
    /// here, so an id cannot be worked out from a field's position.
    /// </summary>
    public GameObject? BrownSugarPrefab;
    public GameObject? GuggaPrefab;
    public GameObject? FoxNutsPrefab;
    public GameObject? clovesPRefab;
    public GameObject? CardamomPRefab;
    public GameObject? ShatavariPrefab;

    // ---- slot pictures, one per offering ----
    public Sprite? gheeSprite;
    /// <summary>
    /// A picture left null goes to the slot as null. The neutral picture takes its place only for
    /// an id that has no offer action.
    /// </summary>
    public Sprite? coconutSprite;
    public Sprite? SamagriSprite;
    /// <summary>
    /// Wood has one picture for all its pieces, since the piece is drawn only at the tap, after the
    /// slot has been shown.
    /// </summary>
    public Sprite? woodSprite;
    public Sprite? redSandalWoodSprite;
    public Sprite? whiteSandalWoodSprite;
    public Sprite? druFruitsSprite;
    public Sprite? camphorSprite;
    public Sprite? blackSesameSeedsSprite;
    public Sprite? whiteSesameSeedsSprites;
    public Sprite? paddySprite;
    public Sprite? riceSprite;
    public Sprite? ricePuddingSprite;
    public Sprite? kamalgattaSprite;
    public Sprite? brownsugarSprite;
    public Sprite? guggalSprite;
    public Sprite? foxnutsSprite;
    public Sprite? clovesSprite;
    public Sprite? cardamomSprite;
    public Sprite? shatavariSprite;

    // ---- the offering routine each offering started last ----
    public Coroutine? GheeOfferingAsyncStop { get => Held(1); set => Hold(1, value); }
    /// <summary>
    /// These properties have no storage of their own: they read and write the engine's _held array
    /// at the offering's id, the same entries that Offer fills and OnDisable stops. A handle is not
    /// cleared when its routine ends, so a value that is not null does not mean an offering is
    /// still burning.
    /// </summary>
    public Coroutine? WoodOfferingAsyncStop { get => Held(4); set => Hold(4, value); }
    public Coroutine? CoconutOfferingAsyncStop { get => Held(2); set => Hold(2, value); }
    public Coroutine? SamagriOfferingAsyncStop { get => Held(3); set => Hold(3, value); }
    public Coroutine? RedSandalwoodOfferingAsyncStop { get => Held(5); set => Hold(5, value); }
    public Coroutine? whiteSandalwoodOfferingAsyncStop { get => Held(6); set => Hold(6, value); }
    public Coroutine? dryFruitsOfferingAsyncStop { get => Held(7); set => Hold(7, value); }
    public Coroutine? camphorOfferingAsyncStop { get => Held(8); set => Hold(8, value); }
    public Coroutine? blackSesameSeedsAsyncStop { get => Held(9); set => Hold(9, value); }
    public Coroutine? whtieSesameSeedsAsyncStop { get => Held(10); set => Hold(10, value); }
    public Coroutine? paddyOfferingAsyncStop { get => Held(11); set => Hold(11, value); }
    public Coroutine? riceOfferAsyncStop { get => Held(12); set => Hold(12, value); }
    public Coroutine? ricePuddingOfferAsyncStop { get => Held(13); set => Hold(13, value); }
    public Coroutine? kamalGattaOfferingAsyncStop { get => Held(14); set => Hold(14, value); }
    /// <summary>
    /// The id is the index into _held, which has 23 entries, 0 to 22, so id 22 on the next line
    /// takes the last one. For a higher id Hold would store nothing and Held would return null,
    /// with no error, until the array is enlarged.
    /// </summary>
    public Coroutine? brownSugarOfferAsyncStop { get => Held(21); set => Hold(21, value); }
    public Coroutine? guggalOfferAsyncStop { get => Held(22); set => Hold(22, value); }
    public Coroutine? foxNutsOfferAsyncStop { get => Held(17); set => Hold(17, value); }
    public Coroutine? clovesOfferingAsyncStop { get => Held(18); set => Hold(18, value); }
    public Coroutine? cardamomOfferAsyncStop { get => Held(19); set => Hold(19, value); }
    public Coroutine? shatavariOfferAsyncStop { get => Held(20); set => Hold(20, value); }

    // ---- offer actions (a slot's tap runs one; a scene may bind them too) ----
    public void GheeOffer() => Offer(1);
    /// <summary>
    /// The action itself checks no countdown; waiting is left to the slot's button. A scene binding
    /// that calls it directly drops the offering at once.
    /// </summary>
    public void CoconutOffer() => Offer(2);
    public void SamagriOffer() => Offer(3);
    /// <summary>
    /// Id 4 is the one for which Offer draws a random piece; the other ids ask Template for piece
    /// 0, which it ignores for them.
    /// </summary>
    public void WoodOffer() => Offer(4);
    public void RedSanadalWoodOffer() => Offer(5);
    public void WhiteSanadalWoodOffer() => Offer(6);
    public void dryFruitsOffer() => Offer(7);
    public void camphorOffer() => Offer(8);
    public void blackSesameSeedsOffer() => Offer(9);
    public void whtieSesameSeedsOffer() => Offer(10);
    public void paddyOffer() => Offer(11);
    public void riceOffer() => Offer(12);
    public void ricePuddingOffer() => Offer(13);
    public void kamalGattaOffer() => Offer(14);
    /// <summary>
    /// The number must match the cases for this offering in Template and OfferingRoutineOf. With
    /// another id here, the tap would drop that other offering, with its delay and removal time.
    /// </summary>
    public void brownSugarOffer() => Offer(21);
    public void guggalOffer() => Offer(22);
    public void foxNutsOffer() => Offer(17);
    public void clovesOffer() => Offer(18);
    public void cardamomOffer() => Offer(19);
    public void shatavariOffer() => Offer(20);

    // ---- offering routines ----
    public IEnumerator GheeOfferingAsync(GameObject g) => OfferingRoutine(1, g);
    /// <summary>
    /// Calling one of these only creates the enumerator; nothing happens until it is given to
    /// StartCoroutine. The routine destroys g at the offering's removal time, so g must be the
    /// instance made for this offer and not the template.
    /// </summary>
    public IEnumerator CoconutOfferingAsync(GameObject g) => OfferingRoutine(2, g);
    public IEnumerator SamagriOfferingAsync(GameObject g) => OfferingRoutine(3, g);
    public IEnumerator WoodOfferingAsync(GameObject g) => OfferingRoutine(4, g);
    public IEnumerator RedSandalwoodOfferingAsync(GameObject g) => OfferingRoutine(5, g);
    public IEnumerator whiteSandalwoodOfferingAsync(GameObject g) => OfferingRoutine(6, g);
    public IEnumerator dryFruitsOfferingAsync(GameObject g) => OfferingRoutine(7, g);
    public IEnumerator camphorOfferingAsync(GameObject g) => OfferingRoutine(8, g);
    public IEnumerator blackSesameSeedsAsync(GameObject g) => OfferingRoutine(9, g);
    public IEnumerator whtieSesameSeedsAsync(GameObject g) => OfferingRoutine(10, g);
    public IEnumerator paddyOfferingAsync(GameObject g) => OfferingRoutine(11, g);
    public IEnumerator riceOfferAsync(GameObject g) => OfferingRoutine(12, g);
    public IEnumerator ricePuddingOfferAsync(GameObject g) => OfferingRoutine(13, g);
    public IEnumerator kamalGattaOfferingAsync(GameObject g) => OfferingRoutine(14, g);
    /// <summary>
    /// OfferingRoutineOf reaches the table's ids through these named routines and sends any other
    /// id straight to OfferingRoutine, which ends at once, leaving g in place, when the offering
    /// table has no row for it.
    /// </summary>
    public IEnumerator brownSugarOfferAsync(GameObject g) => OfferingRoutine(21, g);
    public IEnumerator guggalOfferAsync(GameObject g) => OfferingRoutine(22, g);
    public IEnumerator foxNutsOfferAsync(GameObject g) => OfferingRoutine(17, g);
    public IEnumerator clovesOfferingAsync(GameObject g) => OfferingRoutine(18, g);
    public IEnumerator cardamomOfferAsync(GameObject g) => OfferingRoutine(19, g);
    public IEnumerator shatavariOfferAsync(GameObject g) => OfferingRoutine(20, g);

    /// <summary>The template of an offering (for wood, the piece <paramref name="piece"/>).</summary>
    public GameObject? Template(int id, int piece = 0) => id switch
    {
        1 => GheeOfferingPrefab,
        2 => CoconutOfferingPrefab,
        3 => SamagriOfferingPRefab,
        4 => piece >= 0 && piece < WoodOPfferingPrefab.Length ? WoodOPfferingPrefab[piece] : null,
        5 => RedSandalwoodPrefab,
        6 => whiteSandalWorrdPrefab,
        7 => dryFruitsPRefab,
        8 => camphorPrefab,
        9 => blackSesameSeedsPrefab,
        10 => whiteSesameSeedsPrefab,
        11 => PaddyPrefab,
        12 => RicePrefab,
        13 => RicePuddingPrefab,
        14 => kamalGattaPrefab,
        21 => BrownSugarPrefab,
        22 => GuggaPrefab,
        17 => FoxNutsPrefab,
        18 => clovesPRefab,
        19 => CardamomPRefab,
        20 => ShatavariPrefab,
        _ => null,
    };

    /// <summary>The slot picture of an offering; none for an id that is no fire offering.</summary>
    public Sprite? Picture(int id) => id switch
    {
        1 => gheeSprite,
        2 => coconutSprite,
        3 => SamagriSprite,
        4 => woodSprite,
        5 => redSandalWoodSprite,
        6 => whiteSandalWoodSprite,
        7 => druFruitsSprite,
        8 => camphorSprite,
        9 => blackSesameSeedsSprite,
        10 => whiteSesameSeedsSprites,
        11 => paddySprite,
        12 => riceSprite,
        13 => ricePuddingSprite,
        14 => kamalgattaSprite,
        21 => brownsugarSprite,
        22 => guggalSprite,
        17 => foxnutsSprite,
        18 => clovesSprite,
        19 => cardamomSprite,
        20 => shatavariSprite,
        _ => null,
    };

    /// <summary>The offer action of an offering, for the slot's tap.</summary>
    public Action? OfferAction(int id) => id switch
    {
        1 => GheeOffer,
        2 => CoconutOffer,
        3 => SamagriOffer,
        4 => WoodOffer,
        5 => RedSanadalWoodOffer,
        6 => WhiteSanadalWoodOffer,
        7 => dryFruitsOffer,
        8 => camphorOffer,
        9 => blackSesameSeedsOffer,
        10 => whtieSesameSeedsOffer,
        11 => paddyOffer,
        12 => riceOffer,
        13 => ricePuddingOffer,
        14 => kamalGattaOffer,
        21 => brownSugarOffer,
        22 => guggalOffer,
        17 => foxNutsOffer,
        18 => clovesOffer,
        19 => cardamomOffer,
        20 => shatavariOffer,
        _ => null,
    };

    /// <summary>The offering routine of an offering.</summary>
    public IEnumerator OfferingRoutineOf(int id, GameObject g) => id switch
    {
        1 => GheeOfferingAsync(g),
        2 => CoconutOfferingAsync(g),
        3 => SamagriOfferingAsync(g),
        4 => WoodOfferingAsync(g),
        5 => RedSandalwoodOfferingAsync(g),
        6 => whiteSandalwoodOfferingAsync(g),
        7 => dryFruitsOfferingAsync(g),
        8 => camphorOfferingAsync(g),
        9 => blackSesameSeedsAsync(g),
        10 => whtieSesameSeedsAsync(g),
        11 => paddyOfferingAsync(g),
        12 => riceOfferAsync(g),
        13 => ricePuddingOfferAsync(g),
        14 => kamalGattaOfferingAsync(g),
        21 => brownSugarOfferAsync(g),
        22 => guggalOfferAsync(g),
        17 => foxNutsOfferAsync(g),
        18 => clovesOfferingAsync(g),
        19 => cardamomOfferAsync(g),
        20 => shatavariOfferAsync(g),
        _ => OfferingRoutine(id, g),
    };

    /// <summary>Sets the slot picture of an offering (a scene fills them from its content).</summary>
    public void SetPicture(int id, Sprite? sprite)
    {
        // Only the field changes here. A slot already on show keeps its picture, because Picture
        // is read when GetIngredientIndex fills a slot. An id without a case, such as 15, is
        // ignored silently, and Picture(15) gives null.
        switch (id)
        {
            case 1: gheeSprite = sprite; break;
            case 2: coconutSprite = sprite; break;
            case 3: SamagriSprite = sprite; break;
            case 4: woodSprite = sprite; break;
            case 5: redSandalWoodSprite = sprite; break;
            case 6: whiteSandalWoodSprite = sprite; break;
            case 7: druFruitsSprite = sprite; break;
            case 8: camphorSprite = sprite; break;
            case 9: blackSesameSeedsSprite = sprite; break;
            case 10: whiteSesameSeedsSprites = sprite; break;
            case 11: paddySprite = sprite; break;
            case 12: riceSprite = sprite; break;
            case 13: ricePuddingSprite = sprite; break;
            case 14: kamalgattaSprite = sprite; break;
            // Each case must name the field that Picture returns for the same id: SetPicture(21,
            // s) stores s in brownsugarSprite, and Picture(21) reads it from there.
            case 21: brownsugarSprite = sprite; break;
            case 22: guggalSprite = sprite; break;
            case 17: foxnutsSprite = sprite; break;
            case 18: clovesSprite = sprite; break;
            case 19: cardamomSprite = sprite; break;
            case 20: shatavariSprite = sprite; break;
        }
    }

    /// <summary>Sets the template of an offering (for wood, the piece <paramref name="piece"/>).</summary>
    public void SetTemplate(int id, GameObject? template, int piece = 0)
    {
        // The new template counts from the next Offer on; instances already in the fire are
        // separate objects and stay as they are. Passing null clears the template, and piece has
        // no effect except for wood.
        switch (id)
        {
            case 1: GheeOfferingPrefab = template; break;
            case 2: CoconutOfferingPrefab = template; break;
            case 3: SamagriOfferingPRefab = template; break;
            case 5: RedSandalwoodPrefab = template; break;
            case 6: whiteSandalWorrdPrefab = template; break;
            case 7: dryFruitsPRefab = template; break;
            case 8: camphorPrefab = template; break;
            case 9: blackSesameSeedsPrefab = template; break;
            case 10: whiteSesameSeedsPrefab = template; break;
            case 11: PaddyPrefab = template; break;
            case 12: RicePrefab = template; break;
            case 13: RicePuddingPrefab = template; break;
            case 14: kamalGattaPrefab = template; break;
            // As with the pictures, ids 21 and 22 come before 17, and Template must read the same
            // field for each id.
            case 21: BrownSugarPrefab = template; break;
            case 22: GuggaPrefab = template; break;
            case 17: FoxNutsPrefab = template; break;
            case 18: clovesPRefab = template; break;
            case 19: CardamomPRefab = template; break;
            case 20: ShatavariPrefab = template; break;
            // The bounds match those in Template: with three pieces, 0 to 2 are stored, while -1
            // or 3 is ignored. Leaving piece out sets only piece 0, so a caller must set each
            // piece in turn for all of them to be able to fall.
            case 4: if (piece >= 0 && piece < WoodOPfferingPrefab.Length) WoodOPfferingPrefab[piece] = template; break;
        }
    }
}
