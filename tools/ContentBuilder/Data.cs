/*
 * Holds the bilingual English and Hindi content as static tables: shrines, their mantras, four
 * sets of ritual ingredients and a list of quotations. A mantra points at its shrine by number,
 * and PlaceOf turns that number back into a Place. Two ingredient tables are written out in full,
 * while the other two start as short private rows from which names and a sentence template build
 * the descriptions. Static initialisers run once, from top to bottom, so the colours must stay
 * above the tables that use them, and each row table above the array projected from it.
 */
using SkiaSharp;
using static Vornika.ContentBuilder.Pictures;

namespace Vornika.ContentBuilder;

/// <summary>
/// One shrine with its texts. Eleven of the thirteen parameters are strings passed by position, so
/// the compiler can't notice two swapped texts; the English always comes directly before its Hindi,
/// with FileTag standing alone between the deity names and the descriptions. FileTag can't be
/// worked out from the names and has to be given: the shrine named "Ma Laxmi" has the tag
/// "Lakshmi", and "Gurudev" has "Vyasa". Index is the number that mantras refer to, whereas
/// LocationId is a separate number that follows no order in the table.
/// </summary>
sealed record Place(int Index, int LocationId, string NameEng, string NameHin, string DeityEng, string DeityHin, string FileTag,
    string LocDesEng, string LocDesHin, string NormalEng, string NormalHin, string DetailEng, string DetailHin);

/// <summary>
/// One mantra. Place is a plain int here, not a Place record: it must equal the Index of an entry
/// in Places, which nothing checks while the tables are built, so a wrong number surfaces only when
/// PlaceOf is called with it. MantraEng is the chant itself in Latin letters and MantraHin the same
/// in Devanagari, while TrEng and TrHin give its meaning. The heading and the chant may coincide,
/// as in "Om Suryaya Namah", or differ, as in "Ganesha Beej Mantra" for "Om Gam Ganapataye Namah".
/// </summary>
sealed record MantraDef(int Place, string File, string NameEng, string NameHin, string MantraEng, string MantraHin,
    string DescEng, string DescHin, string TrEng, string TrHin);

/// <summary>
/// One ingredient of any of the four tables. Id is unique only within its own table, so it means
/// nothing without knowing which table it came from: 5 is an incense stick in VornikaIngredients,
/// red sandalwood in YagnaIngredients, a water pot in AbhishekamIngredients and honey in
/// NityaIngredients. The English name is no key across tables either, since "Incense" is paired
/// with धूप in one and अगरबत्ती in another. Look and Color together describe the appearance, and
/// several ingredients may share both.
/// </summary>
sealed record IngredientDef(int Id, string NameEng, string NameHin, string DescEng, string DescHin, Look Look, SKColor Color);

/// <summary>The devotional content of the pack: places, mantras, offerings and quotations.</summary>
static class Data
{
    /// <summary>
    /// Ten shrines in ascending Index order. The numbering skips 5, so from the sixth entry on the
    /// array position is one less than Index: Shiva has Index 6 but sits at Places[5], and
    /// Places[6] is Lakshmi with Index 7. Go through PlaceOf when starting from an Index.
    /// Renumbering an entry means renumbering its mantras too. The field is readonly, but that
    /// fixes only the array reference; its elements could still be replaced by a caller, and the
    /// change would be seen by everyone who reads the table.
    /// </summary>
    public static readonly Place[] Places =
    {
        new(0, 30, "Lord Surya", "सूर्य नारायण", "Surya Narayana", "सूर्य नारायण", "Surya",
            "Amravati, the radiant abode where the day begins. Here the first light of dawn is honoured with water, flowers and the chanting of the sun's names.",
            "अमरावती, वह तेजस्वी धाम जहाँ से दिन का आरम्भ होता है। यहाँ उषा के प्रथम प्रकाश का जल, पुष्प और सूर्य के नामों के जप से सम्मान किया जाता है।",
            "The sun god, giver of light, health and life.", "प्रकाश, आरोग्य और जीवन के दाता सूर्य देव।",
            "Surya Narayana is the visible divinity who rises every morning for all beings. Worshipped with arghya at sunrise, he grants health, clarity and strength of will. His chariot of seven horses stands for the seven colours of light and the seven days.",
            "सूर्य नारायण प्रत्यक्ष देवता हैं जो प्रतिदिन सभी प्राणियों के लिए उदित होते हैं। सूर्योदय के समय अर्घ्य से पूजित होकर वे आरोग्य, स्पष्टता और दृढ़ संकल्प प्रदान करते हैं। उनके रथ के सात अश्व प्रकाश के सात रंगों और सप्ताह के सात दिनों के प्रतीक हैं।"),
        new(1, 28, "Lord Ganesha", "गणपति", "Shri Ganesha", "श्री गणेश", "Ganesha",
            "Gaja Karna, the gateway of every beginning. Devotees come here first, so that all their undertakings may flow without obstacles.",
            "गजकर्ण, हर शुभ आरम्भ का द्वार। भक्त सबसे पहले यहाँ आते हैं ताकि उनके सभी कार्य निर्विघ्न सम्पन्न हों।",
            "Remover of obstacles, lord of wisdom and new beginnings.", "विघ्नहर्ता, बुद्धि और शुभ आरम्भ के स्वामी।",
            "Shri Ganesha, son of Shiva and Parvati, is worshipped before every rite. He removes obstacles, blesses learning and grants a steady, discerning mind. Modakas and durva grass are dear to him.",
            "शिव और पार्वती के पुत्र श्री गणेश हर अनुष्ठान से पहले पूजे जाते हैं। वे विघ्न दूर करते हैं, विद्या को आशीर्वाद देते हैं और स्थिर, विवेकी बुद्धि प्रदान करते हैं। मोदक और दूर्वा उन्हें प्रिय हैं।"),
        new(2, 1027, "Ma Durga", "माँ दुर्गा", "Maa Durga", "माँ दुर्गा", "Durga",
            "Gauri, the shrine of the Divine Mother. Here strength and compassion are one, and every fear is laid at her feet.",
            "गौरी, जगदम्बा का धाम। यहाँ शक्ति और करुणा एक हैं, और हर भय उनके चरणों में अर्पित किया जाता है।",
            "The invincible Mother who protects the righteous.", "अजेय माता जो धर्म की रक्षा करती हैं।",
            "Maa Durga is the Divine Mother in her protecting form. Riding the lion and holding the trident, she overcomes the forces of ignorance and ego. Her devotees pray for courage, protection and the purity of heart.",
            "माँ दुर्गा रक्षा करने वाली जगदम्बा का स्वरूप हैं। सिंह पर आरूढ़ और त्रिशूल धारण किए, वे अज्ञान और अहंकार की शक्तियों पर विजय पाती हैं। भक्त उनसे साहस, रक्षा और हृदय की पवित्रता की प्रार्थना करते हैं।"),
        new(3, 33, "Ma Gayatri", "वेदमाता गायत्री", "Vedmata Gayatri", "वेदमाता गायत्री", "Gayatri",
            "Gayatri, the sanctuary of the sacred verse. The air here is filled with the recitation of the Vedas at sunrise, noon and sunset.",
            "गायत्री, पवित्र मंत्र का आश्रय। यहाँ प्रातः, मध्याह्न और सायं वेदों के पाठ से वातावरण गूँजता है।",
            "Mother of the Vedas, light of the intellect.", "वेदों की माता, बुद्धि का प्रकाश।",
            "Vedmata Gayatri is the goddess of the Gayatri mantra, the prayer for an illumined intellect. Seated on a lotus, she is the power of the sun's light within the mind. Daily recitation of her mantra purifies thought and speech.",
            "वेदमाता गायत्री गायत्री मंत्र की देवी हैं, जो प्रकाशित बुद्धि की प्रार्थना है। कमल पर विराजमान वे मन के भीतर सूर्य के प्रकाश की शक्ति हैं। उनके मंत्र का नित्य जप विचार और वाणी को शुद्ध करता है।"),
        new(4, 29, "Lord Krishna", "श्री कृष्ण", "Shri Krishna", "श्री कृष्ण", "Krishna",
            "Gokula, the village of joy by the river. The melody of the flute and the songs of devotion fill its groves.",
            "गोकुल, नदी तट का आनन्दमय ग्राम। इसके कुंजों में बाँसुरी की धुन और भक्ति के गीत गूँजते हैं।",
            "The divine flute player, teacher of the Gita.", "मुरलीधर, गीता के उपदेशक।",
            "Shri Krishna, the beloved of Gokula, is love and wisdom in one form. As the teacher of the Bhagavad Gita he shows the path of selfless action and devotion. The peacock feather and the flute are his signs.",
            "गोकुल के प्रिय श्री कृष्ण प्रेम और ज्ञान का एक ही स्वरूप हैं। भगवद्गीता के उपदेशक के रूप में वे निष्काम कर्म और भक्ति का मार्ग दिखाते हैं। मोरपंख और बाँसुरी उनके चिह्न हैं।"),
        new(6, 26, "Lord Shiva", "महादेव", "Mahadev Shiva", "महादेव शिव", "Shiva",
            "Kailasha, the silent snow mountain. In its stillness the seeker meets the peace beyond all change.",
            "कैलाश, शान्त हिम पर्वत। इसकी निस्तब्धता में साधक सभी परिवर्तनों से परे की शान्ति पाता है।",
            "The auspicious one, lord of yoga and meditation.", "कल्याणकारी शिव, योग और ध्यान के स्वामी।",
            "Mahadev Shiva is the auspicious one, the lord of meditation who dwells on Kailasha. Worshipped as the lingam with water, milk and bilva leaves, he frees the devotee from fear and grants inner stillness.",
            "महादेव शिव कल्याणकारी हैं, ध्यान के स्वामी जो कैलाश पर निवास करते हैं। जल, दूध और बेलपत्र से शिवलिंग रूप में पूजित होकर वे भक्त को भय से मुक्त करते हैं और आन्तरिक शान्ति देते हैं।"),
        new(7, 27, "Ma Laxmi", "महालक्ष्मी", "Mahalakshmi", "महालक्ष्मी", "Lakshmi",
            "Laxmi, the lotus garden of abundance. Lamps are lit here for prosperity that is shared and wealth that is used with grace.",
            "लक्ष्मी, समृद्धि का कमल उद्यान। यहाँ उस समृद्धि के लिए दीप जलाए जाते हैं जो बाँटी जाए और उस धन के लिए जो कृपा से उपयोग हो।",
            "Goddess of prosperity, beauty and grace.", "समृद्धि, सौन्दर्य और कृपा की देवी।",
            "Mahalakshmi, consort of Shri Hari, is the goddess of abundance in every form: health, wisdom, harmony and wealth. Standing on a lotus, she blesses the home that is clean, generous and devoted.",
            "श्री हरि की अर्धांगिनी महालक्ष्मी हर रूप में समृद्धि की देवी हैं, आरोग्य, ज्ञान, सौहार्द और धन की। कमल पर विराजमान वे उस घर को आशीर्वाद देती हैं जो स्वच्छ, उदार और भक्तिमय हो।"),
        new(8, 31, "Sri Hari", "श्री हरी", "Shri Hari Vishnu", "श्री हरि विष्णु", "Vishnu",
            "Vaikuntha, the realm beyond sorrow. Among clouds and waters the preserver of the worlds rests and watches over all.",
            "वैकुण्ठ, दुःख से परे का लोक। बादलों और जल के बीच जगत के पालनहार विश्राम करते हैं और सबकी रक्षा करते हैं।",
            "The preserver of the universe.", "जगत के पालनहार।",
            "Shri Hari Vishnu sustains the order of the universe. Holding the conch, the discus, the mace and the lotus, he descends again and again to protect dharma. His name alone is said to wash away sorrow.",
            "श्री हरि विष्णु सृष्टि की व्यवस्था का पालन करते हैं। शंख, चक्र, गदा और पद्म धारण किए वे धर्म की रक्षा के लिए बार-बार अवतार लेते हैं। कहा जाता है कि उनका नाम मात्र ही दुःख को धो देता है।"),
        new(9, 1029, "Gurudev", "गुरुदेव", "Maharshi Ved Vyasa", "महर्षि वेदव्यास", "Vyasa",
            "The hermitage of Ved Vyasa, under the great banyan tree. Here the seeker sits at the feet of the teacher and listens.",
            "विशाल वटवृक्ष के नीचे वेदव्यास का आश्रम। यहाँ साधक गुरु के चरणों में बैठकर श्रवण करता है।",
            "The teacher who arranged the Vedas.", "वेदों का विभाजन करने वाले गुरु।",
            "Maharshi Ved Vyasa arranged the Vedas, composed the Mahabharata and the Puranas, and is honoured as the first teacher on Guru Purnima. Bowing to the guru is bowing to the light that removes darkness.",
            "महर्षि वेदव्यास ने वेदों का विभाजन किया, महाभारत और पुराणों की रचना की, और गुरु पूर्णिमा पर आदिगुरु के रूप में पूजे जाते हैं। गुरु को प्रणाम उस प्रकाश को प्रणाम है जो अन्धकार को दूर करता है।"),
        new(10, 1030, "Lord Rama", "श्री राम", "Shri Rama", "श्री राम", "Rama",
            "The city of Rama, where truth is kept and promises are honoured. Its lanes echo with the singing of his name.",
            "श्री राम की नगरी, जहाँ सत्य का पालन होता है और वचन निभाए जाते हैं। इसकी गलियाँ उनके नाम के कीर्तन से गूँजती हैं।",
            "The ideal king, embodiment of dharma.", "मर्यादा पुरुषोत्तम, धर्म के साक्षात स्वरूप।",
            "Shri Rama, prince of Ayodhya, is dharma in human form: truthful, compassionate and steadfast. With Sita, Lakshmana and Hanuman he shows the way of duty carried out with love. The bow is his sign.",
            "अयोध्या के राजकुमार श्री राम मानव रूप में धर्म हैं, सत्यवादी, करुणामय और दृढ़। सीता, लक्ष्मण और हनुमान के साथ वे प्रेम से निभाए गए कर्तव्य का मार्ग दिखाते हैं। धनुष उनका चिह्न है।"),
    };

    /// <summary>
    /// Scans Places from the start and returns the first entry whose Index matches, handing out the
    /// shared record instance itself. PlaceOf(6) therefore gives Shiva and PlaceOf(10) gives Rama,
    /// although indexing the array with 10 would run past its end. A number without an entry, such
    /// as 5, -1 or 11, makes First throw InvalidOperationException, so callers never receive null.
    /// If two entries had the same Index, the later one could not be reached from here. The scan
    /// costs at most ten comparisons, which makes a dictionary unnecessary.
    /// </summary>
    public static Place PlaceOf(int index) => Places.First(p => p.Index == index);

    /// <summary>
    /// Two mantras for each shrine, grouped in the order of Places, with the first number of a row
    /// naming the shrine by Index. Because of the gap in that numbering, the rows go from 4
    /// straight to 6: Mahamrityunjaya carries 6 and resolves to Shiva. The File values are all
    /// different and contain only Latin letters; keep a new one distinct so that it still
    /// identifies a single mantra. File need not match the displayed spelling, as
    /// "OmGanGanapatayeNamah" stands beside the chant "Om Gam Ganapataye Namah".
    /// </summary>
    public static readonly MantraDef[] Mantras =
    {
        new(0, "OmSuryayaNamah", "Om Suryaya Namah", "ॐ सूर्याय नमः", "Om Suryaya Namah", "ॐ सूर्याय नमः",
            "The simple salutation to the sun, chanted at sunrise while offering water.", "सूर्योदय के समय जल अर्पित करते हुए जपा जाने वाला सूर्य को सरल प्रणाम।",
            "Salutations to Surya, the sun.", "सूर्य देव को नमस्कार।"),
        new(0, "OmGhriniSuryayaNamah", "Surya Beej Mantra", "सूर्य बीज मंत्र", "Om Ghrini Suryaya Namah", "ॐ घृणि सूर्याय नमः",
            "A mantra of the sun's radiance, recited for health and a bright mind.", "सूर्य के तेज का मंत्र, आरोग्य और उज्ज्वल बुद्धि के लिए जपा जाता है।",
            "Om, salutations to the radiant sun.", "ॐ, तेजस्वी सूर्य को नमस्कार।"),
        new(1, "OmGanGanapatayeNamah", "Ganesha Beej Mantra", "गणेश बीज मंत्र", "Om Gam Ganapataye Namah", "ॐ गं गणपतये नमः",
            "The seed mantra of Ganapati, chanted before any new undertaking.", "गणपति का बीज मंत्र, किसी भी नए कार्य से पहले जपा जाता है।",
            "Om, salutations to Ganapati, lord of the hosts.", "ॐ, गणों के स्वामी गणपति को नमस्कार।"),
        new(1, "Vakratunda", "Vakratunda Mahakaya", "वक्रतुण्ड महाकाय", "Vakratunda Mahakaya Suryakoti Samaprabha, Nirvighnam Kuru Me Deva Sarvakaryeshu Sarvada",
            "वक्रतुण्ड महाकाय सूर्यकोटि समप्रभ। निर्विघ्नं कुरु मे देव सर्वकार्येषु सर्वदा॥",
            "A prayer to Ganesha to keep every work free of obstacles.", "गणेश जी से हर कार्य को निर्विघ्न रखने की प्रार्थना।",
            "O Lord with the curved trunk and mighty body, radiant as a million suns, remove the obstacles from all my works, always.",
            "हे वक्र सूँड वाले, विशाल शरीर वाले, करोड़ों सूर्यों के समान तेजस्वी देव, मेरे सभी कार्यों को सदा निर्विघ्न करें।"),
        new(2, "OmDumDurgayaiNamah", "Durga Beej Mantra", "दुर्गा बीज मंत्र", "Om Dum Durgayai Namah", "ॐ दुं दुर्गायै नमः",
            "The seed mantra of Maa Durga, chanted for protection and courage.", "माँ दुर्गा का बीज मंत्र, रक्षा और साहस के लिए जपा जाता है।",
            "Om, salutations to Durga.", "ॐ, माँ दुर्गा को नमस्कार।"),
        new(2, "SarvaMangala", "Sarva Mangala Mangalye", "सर्वमङ्गल माङ्गल्ये", "Sarva Mangala Mangalye Shive Sarvartha Sadhike, Sharanye Tryambake Gauri Narayani Namostute",
            "सर्वमङ्गलमाङ्गल्ये शिवे सर्वार्थसाधिके। शरण्ये त्र्यम्बके गौरि नारायणि नमोऽस्तु ते॥",
            "A verse of the Devi Mahatmya praising the Mother as the source of all that is auspicious.", "देवी माहात्म्य का श्लोक जो माता को समस्त मंगल का स्रोत मानकर उनकी स्तुति करता है।",
            "O auspicious one, giver of all good, fulfiller of every aim, refuge of all, three-eyed Gauri, Narayani, salutations to you.",
            "हे सब मंगलों की मंगलरूपा, कल्याणकारी, सब प्रयोजनों को सिद्ध करने वाली, शरणागतवत्सला, त्रिनेत्री गौरी नारायणी, आपको नमस्कार है।"),
        new(3, "GayatriMantra", "Gayatri Mantra", "गायत्री मंत्र", "Om Bhur Bhuvah Svah, Tat Savitur Varenyam, Bhargo Devasya Dhimahi, Dhiyo Yo Nah Prachodayat",
            "ॐ भूर्भुवः स्वः। तत्सवितुर्वरेण्यं भर्गो देवस्य धीमहि। धियो यो नः प्रचोदयात्॥",
            "The most revered verse of the Rigveda, a prayer for an illumined intellect.", "ऋग्वेद का परम पूज्य मंत्र, प्रकाशित बुद्धि के लिए प्रार्थना।",
            "We meditate on the glorious light of the divine sun; may it inspire our understanding.",
            "हम उस दिव्य सविता के वरणीय तेज का ध्यान करते हैं, वह हमारी बुद्धि को सन्मार्ग पर प्रेरित करे।"),
        new(3, "OmGayatryaiNamah", "Om Gayatryai Namah", "ॐ गायत्र्यै नमः", "Om Gayatryai Namah", "ॐ गायत्र्यै नमः",
            "A short salutation to Vedmata Gayatri for daily remembrance.", "नित्य स्मरण के लिए वेदमाता गायत्री को संक्षिप्त प्रणाम।",
            "Om, salutations to Gayatri.", "ॐ, गायत्री माता को नमस्कार।"),
        new(4, "OmNamoBhagavateVasudevaya", "Dwadashakshari Mantra", "द्वादशाक्षर मंत्र", "Om Namo Bhagavate Vasudevaya", "ॐ नमो भगवते वासुदेवाय",
            "The twelve-syllable mantra of surrender to Vasudeva Krishna.", "वासुदेव श्री कृष्ण को समर्पण का बारह अक्षरों वाला मंत्र।",
            "Om, salutations to the Lord Vasudeva, who dwells in all.", "ॐ, सबमें निवास करने वाले भगवान वासुदेव को नमस्कार।"),
        new(4, "HareKrishna", "Hare Krishna Mahamantra", "हरे कृष्ण महामंत्र", "Hare Krishna Hare Krishna Krishna Krishna Hare Hare, Hare Rama Hare Rama Rama Rama Hare Hare",
            "हरे कृष्ण हरे कृष्ण कृष्ण कृष्ण हरे हरे। हरे राम हरे राम राम राम हरे हरे॥",
            "The great mantra of the divine names, sung in joy and devotion.", "दिव्य नामों का महामंत्र, आनन्द और भक्ति से गाया जाता है।",
            "O Hari, O Krishna, O Rama: a loving call to the Lord to be engaged in his service.",
            "हे हरि, हे कृष्ण, हे राम, प्रभु की सेवा में लगे रहने के लिए प्रेम भरी पुकार।"),
        new(6, "OmNamahShivaya", "Panchakshari Mantra", "पंचाक्षरी मंत्र", "Om Namah Shivaya", "ॐ नमः शिवाय",
            "The five-syllable mantra of Shiva, the heart of the Yajurveda's Shri Rudram.", "शिव का पंचाक्षरी मंत्र, यजुर्वेद के श्री रुद्रम का हृदय।",
            "Om, salutations to Shiva, the auspicious one.", "ॐ, कल्याणकारी शिव को नमस्कार।"),
        new(6, "Mahamrityunjaya", "Mahamrityunjaya Mantra", "महामृत्युंजय मंत्र", "Om Tryambakam Yajamahe Sugandhim Pushtivardhanam, Urvarukamiva Bandhanan Mrityor Mukshiya Mamritat",
            "ॐ त्र्यम्बकं यजामहे सुगन्धिं पुष्टिवर्धनम्। उर्वारुकमिव बन्धनान्मृत्योर्मुक्षीय मामृतात्॥",
            "The great verse of victory over death from the Rigveda, chanted for healing and fearlessness.", "ऋग्वेद का मृत्यु पर विजय का महामंत्र, आरोग्य और निर्भयता के लिए जपा जाता है।",
            "We worship the three-eyed one, fragrant, who nourishes all; as the ripe fruit is freed from the vine, may he free us from death, not from immortality.",
            "हम त्रिनेत्रधारी, सुगन्धित, पोषण करने वाले शिव की उपासना करते हैं, जैसे पका फल बेल से मुक्त होता है, वैसे ही वे हमें मृत्यु से मुक्त करें, अमृत से नहीं।"),
        new(7, "OmShreemMahalakshmyaiNamah", "Lakshmi Beej Mantra", "लक्ष्मी बीज मंत्र", "Om Shreem Mahalakshmyai Namah", "ॐ श्रीं महालक्ष्म्यै नमः",
            "The seed mantra of Mahalakshmi, chanted for abundance and harmony at home.", "महालक्ष्मी का बीज मंत्र, घर में समृद्धि और सौहार्द के लिए जपा जाता है।",
            "Om, salutations to the great Lakshmi.", "ॐ, महालक्ष्मी को नमस्कार।"),
        new(7, "LakshmiGayatri", "Lakshmi Gayatri", "लक्ष्मी गायत्री", "Om Mahalakshmyai Cha Vidmahe Vishnupatnyai Cha Dhimahi, Tanno Lakshmih Prachodayat",
            "ॐ महालक्ष्म्यै च विद्महे विष्णुपत्न्यै च धीमहि। तन्नो लक्ष्मीः प्रचोदयात्॥",
            "The Gayatri of Lakshmi, a meditation on the consort of Vishnu.", "लक्ष्मी गायत्री, विष्णुप्रिया का ध्यान।",
            "We know the great Lakshmi, we meditate on the consort of Vishnu; may Lakshmi inspire us.",
            "हम महालक्ष्मी को जानते हैं, विष्णुपत्नी का ध्यान करते हैं, लक्ष्मी हमें प्रेरित करें।"),
        new(8, "OmNamoNarayanaya", "Ashtakshari Mantra", "अष्टाक्षर मंत्र", "Om Namo Narayanaya", "ॐ नमो नारायणाय",
            "The eight-syllable mantra of Narayana, refuge of all beings.", "नारायण का अष्टाक्षर मंत्र, सभी प्राणियों का आश्रय।",
            "Om, salutations to Narayana.", "ॐ, नारायण को नमस्कार।"),
        new(8, "OmVishnaveNamah", "Om Vishnave Namah", "ॐ विष्णवे नमः", "Om Vishnave Namah", "ॐ विष्णवे नमः",
            "A salutation to the all-pervading Vishnu.", "सर्वव्यापी विष्णु को प्रणाम।",
            "Om, salutations to Vishnu, who pervades all.", "ॐ, सर्वव्यापी विष्णु को नमस्कार।"),
        new(9, "GuruBrahma", "Guru Vandana", "गुरु वन्दना", "Gurur Brahma Gurur Vishnu Gurur Devo Maheshvarah, Guruh Sakshat Param Brahma Tasmai Shri Gurave Namah",
            "गुरुर्ब्रह्मा गुरुर्विष्णुः गुरुर्देवो महेश्वरः। गुरुः साक्षात् परब्रह्म तस्मै श्री गुरवे नमः॥",
            "The salutation to the guru as the creator, preserver and transformer.", "गुरु को सृष्टिकर्ता, पालनकर्ता और संहारकर्ता मानकर प्रणाम।",
            "The guru is Brahma, Vishnu and Maheshvara; the guru is the supreme itself; salutations to that revered guru.",
            "गुरु ही ब्रह्मा, विष्णु और महेश्वर हैं, गुरु साक्षात् परब्रह्म हैं, उन श्री गुरु को नमस्कार।"),
        new(9, "VyasayaVishnuRupaya", "Vyasa Vandana", "व्यास वन्दना", "Vyasaya Vishnu Rupaya Vyasa Rupaya Vishnave, Namo Vai Brahma Nidhaye Vasishthaya Namo Namah",
            "व्यासाय विष्णुरूपाय व्यासरूपाय विष्णवे। नमो वै ब्रह्मनिधये वासिष्ठाय नमो नमः॥",
            "A verse honouring Ved Vyasa as a form of Vishnu.", "वेदव्यास को विष्णु का रूप मानकर उनका सम्मान करने वाला श्लोक।",
            "Salutations to Vyasa, the form of Vishnu, and to Vishnu in the form of Vyasa, treasure of the Veda, descendant of Vasishtha.",
            "विष्णु रूप व्यास को और व्यास रूप विष्णु को, वेदनिधि वसिष्ठवंशी को बारम्बार नमस्कार।"),
        new(10, "ShriRamJaiRam", "Shri Ram Jai Ram", "श्री राम जय राम", "Shri Ram Jai Ram Jai Jai Ram", "श्री राम जय राम जय जय राम",
            "The thirteen-syllable name mantra of Rama, beloved of Hanuman.", "श्री राम का तेरह अक्षरों वाला नाम मंत्र, हनुमान जी को प्रिय।",
            "Glory to Shri Rama, victory to Rama.", "श्री राम की जय, राम की विजय हो।"),
        new(10, "OmShriRamayaNamah", "Om Shri Ramaya Namah", "ॐ श्री रामाय नमः", "Om Shri Ramaya Namah", "ॐ श्री रामाय नमः",
            "A salutation to Shri Rama for steadiness in truth.", "सत्य में दृढ़ता के लिए श्री राम को प्रणाम।",
            "Om, salutations to Shri Rama.", "ॐ, श्री राम को नमस्कार।"),
    };

    /// <summary>
    /// Shared shades for the ingredient tables. The three-byte constructor leaves each colour fully
    /// opaque. White and Black are deliberately tested here only by name: their values are a warm
    /// off-white and a very dark brown, not the pure extremes. Changing one shade recolours its
    /// users in several tables at once; Water, for instance, appears in three of them, so a tint
    /// for a single ingredient is written inline in its row instead. SKColor is a struct, so moving
    /// these fields below the tables would raise no error but fill the rows with zeroed,
    /// transparent colours.
    /// </summary>
    static readonly SKColor White = new(0xF8, 0xF6, 0xF0), Milk = new(0xFA, 0xF8, 0xF2), Honey = new(0xE0, 0x9A, 0x20), Water = new(0x7C, 0xC0, 0xE8),
        Red = new(0xC8, 0x20, 0x28), Green = new(0x3F, 0x8F, 0x3A), Orange = new(0xF5, 0x9E, 0x0B), Brown = new(0x8A, 0x5A, 0x2A), Yellow = new(0xF2, 0xC0, 0x20),
        Pink = new(0xF0, 0x6A, 0xA0), GoldC = new(0xE8, 0xB0, 0x3A), Black = new(0x3A, 0x30, 0x2A), Blue = new(0x3A, 0x5A, 0xC0);

    /// <summary>
    /// Builds an IngredientDef from arguments in a different order than the record's own: look and
    /// colour come before the two descriptions here, after them there. This keeps the short values
    /// together at the front of a row and the long sentences at its end. Calling the record's
    /// constructor with a row's order would not compile, but swapping English and Hindi would,
    /// since both are strings. The typed color parameter is also what lets rows write a bare
    /// new(0xE8, 0xD8, 0xB0) and have it become an SKColor.
    /// </summary>
    static IngredientDef I(int id, string eng, string hin, Look look, SKColor color, string descEng, string descHin) => new(id, eng, hin, descEng, descHin, look, color);

    /// <summary>
    /// Twelve ingredients with individually written descriptions. Ids rise from 5 to 19 but leave
    /// out 6, 7 and 12, so an id is not a position: the entry at position 0 has id 5 and the last,
    /// at position 11, has id 19. Search by Id instead of indexing. Some entries look exactly
    /// alike, which is fine as long as they are told apart by id or name: the sip of water and the
    /// sprinkled water share Look.Liquid and Water, and the two lamps share Look.Lamp and GoldC.
    /// </summary>
    public static readonly IngredientDef[] VornikaIngredients =
    {
        I(5, "Incense Stick", "अगरबत्ती", Look.Incense, Brown, "A fragrant stick lit before the deity.", "देवता के सम्मुख जलाई जाने वाली सुगन्धित अगरबत्ती।"),
        I(8, "Sip of Water", "आचमन", Look.Liquid, Water, "Three sips of water for inner purification.", "आन्तरिक शुद्धि के लिए जल के तीन आचमन।"),
        I(9, "Sprinkled Water", "जल प्रोक्षण", Look.Liquid, Water, "Water sprinkled to purify the place of worship.", "पूजा स्थल की शुद्धि के लिए छिड़का गया जल।"),
        I(10, "Fruits", "फल", Look.Fruit, Orange, "Seasonal fruits offered with gratitude.", "कृतज्ञता से अर्पित ऋतु फल।"),
        I(11, "Flowers", "पुष्प", Look.Flowers, Orange, "Fresh flowers offered at the deity's feet.", "देवता के चरणों में अर्पित ताज़े पुष्प।"),
        I(13, "Honey", "मधु", Look.Liquid, Honey, "Honey, a symbol of sweetness in speech and life.", "मधु, वाणी और जीवन की मधुरता का प्रतीक।"),
        I(14, "Incense", "धूप", Look.Incense, Black, "Dhoop whose smoke carries the prayer upward.", "धूप जिसका धुआँ प्रार्थना को ऊपर ले जाता है।"),
        I(15, "Ghee Lamp", "घी का दीपक", Look.Lamp, GoldC, "A lamp of ghee, the light of knowledge.", "घी का दीपक, ज्ञान का प्रकाश।"),
        I(16, "Handheld Lamp", "आरती दीप", Look.Lamp, GoldC, "The aarti lamp waved before the deity.", "देवता के सम्मुख घुमाया जाने वाला आरती दीप।"),
        I(17, "Food Offering", "नैवेद्य", Look.Sweets, Yellow, "Pure food offered to the deity and then shared as prasad.", "देवता को अर्पित शुद्ध भोजन, जो बाद में प्रसाद रूप में बाँटा जाता है।"),
        I(18, "Betel Nuts", "सुपारी", Look.Nuts, Brown, "Betel nuts, an auspicious offering.", "सुपारी, एक शुभ अर्पण।"),
        I(19, "Water Vessel", "जल पात्र", Look.Pot, GoldC, "A vessel of water offered as arghya.", "अर्घ्य रूप में अर्पित जल पात्र।"),
    };

    /// <summary>
    /// Twenty ingredients, also with their own sentences. Ids run from 1 to 14 and continue from 17
    /// to 22, so the id is one more than the position only up to Lotus Seeds; Fox Nuts has id 17 at
    /// position 14. Related items rely on colour to differ: sacred wood and the two sandalwoods all
    /// use Look.Wood in brown, red and a pale tone. White sesame and rice have both look and colour
    /// in common, leaving id and text as the only difference between them.
    /// </summary>
    public static readonly IngredientDef[] YagnaIngredients =
    {
        I(1, "Ghee", "घी", Look.Liquid, Yellow, "Clarified butter poured into the sacred fire.", "पवित्र अग्नि में डाला जाने वाला घी।"),
        I(2, "Coconut", "नारियल", Look.Coconut, Brown, "The coconut offered in the final oblation.", "पूर्णाहुति में अर्पित नारियल।"),
        I(3, "Havan Samagri", "हवन सामग्री", Look.Seeds, Brown, "A blend of fragrant herbs for the fire.", "अग्नि के लिए सुगन्धित जड़ी-बूटियों का मिश्रण।"),
        I(4, "Sacred Wood", "समिधा", Look.Wood, Brown, "Sticks of mango or palasha wood that feed the fire.", "आम या पलाश की लकड़ियाँ जो अग्नि को प्रज्वलित रखती हैं।"),
        I(5, "Red Sandalwood", "लाल चंदन", Look.Wood, Red, "Red sandalwood, cooling and fragrant.", "लाल चंदन, शीतल और सुगन्धित।"),
        I(6, "White Sandalwood", "श्वेत चंदन", Look.Wood, new(0xE8, 0xD8, 0xB0), "White sandalwood for a pure fragrance.", "शुद्ध सुगन्ध के लिए श्वेत चंदन।"),
        I(7, "Dry Fruits", "मेवा", Look.Nuts, new(0xB0, 0x78, 0x40), "Almonds, cashews and raisins offered to the fire.", "अग्नि को अर्पित बादाम, काजू और किशमिश।"),
        I(8, "Camphor", "कपूर", Look.Powder, White, "Camphor that burns away leaving no trace, like the ego.", "कपूर जो अहंकार की भाँति बिना अवशेष जल जाता है।"),
        I(9, "Black Sesame Seeds", "काले तिल", Look.Seeds, Black, "Black sesame for the peace of the ancestors.", "पितरों की शान्ति के लिए काले तिल।"),
        I(10, "White Sesame Seeds", "सफ़ेद तिल", Look.Seeds, White, "White sesame seeds for purity.", "शुद्धता के लिए सफ़ेद तिल।"),
        I(11, "Paddy", "धान", Look.Seeds, Yellow, "Unhusked rice, the grain of plenty.", "धान, समृद्धि का अन्न।"),
        I(12, "Rice", "चावल", Look.Seeds, White, "Unbroken rice grains.", "अखण्ड चावल के दाने।"),
        I(13, "Rice Pudding", "खीर", Look.Liquid, Milk, "Sweet rice cooked in milk.", "दूध में पकाए मीठे चावल।"),
        I(14, "Lotus Seeds", "कमलगट्टा", Look.Nuts, Black, "Seeds of the lotus, dear to Lakshmi.", "कमल के बीज, लक्ष्मी जी को प्रिय।"),
        I(17, "Fox Nuts", "मखाना", Look.Nuts, White, "Puffed lotus seeds.", "मखाना।"),
        I(18, "Cloves", "लौंग", Look.Nuts, new(0x5A, 0x30, 0x18), "Fragrant cloves.", "सुगन्धित लौंग।"),
        I(19, "Cardamom", "इलायची", Look.Nuts, new(0x8A, 0xA8, 0x50), "Green cardamom pods.", "हरी इलायची।"),
        I(20, "Shatavari", "शतावरी", Look.Leaves, Green, "A healing herb offered for health.", "आरोग्य के लिए अर्पित औषधि।"),
        I(21, "Brown Sugar", "शक्कर", Look.Powder, new(0xB0, 0x70, 0x30), "Unrefined sugar for sweetness.", "मधुरता के लिए शक्कर।"),
        I(22, "Guggal", "गुग्गुल", Look.Nuts, new(0x6A, 0x4A, 0x2A), "A fragrant resin that purifies the air.", "सुगन्धित राल जो वायु को शुद्ध करती है।"),
    };

    /// <summary>
    /// Rows without descriptions, turned into full records by AbhishekamIngredients below. The
    /// tuple type is spelled out on the field for two reasons: its element names are what the
    /// projection reads, and it gives the bare new(...) expressions a type to become, which an
    /// implicitly typed array could not. With three rows to a line the ids are the easiest check
    /// for a lost entry: they run from 4 to 56 without a gap, 53 rows in all, so an id is currently
    /// its position plus 4, and Conch, id 23, sits at position 19.
    /// </summary>
    static readonly (int Id, string Eng, string Hin, Look Look, SKColor Color)[] AbhishekamRaw =
    {
        (4, "Banana", "केला", Look.Fruit, Yellow), (5, "Water Pot", "जल कलश", Look.Pot, GoldC), (6, "Incense", "अगरबत्ती", Look.Incense, Brown),
        (7, "Red Thread", "मौली", Look.Thread, Red), (8, "Sacred Thread", "जनेऊ", Look.Thread, White), (9, "Flowers", "पुष्प", Look.Flowers, Orange),
        (10, "Betel Nuts", "सुपारी", Look.Nuts, Brown), (11, "Cloves", "लौंग", Look.Nuts, new(0x5A, 0x30, 0x18)), (12, "Saffron", "केसर", Look.Powder, new(0xE0, 0x60, 0x10)),
        (13, "Fruits", "फल", Look.Fruit, Orange), (14, "Bilva Leaves", "बेलपत्र", Look.Leaves, Green), (15, "Bilva Fruit", "बेल फल", Look.Fruit, new(0xA0, 0xA8, 0x40)),
        (16, "Ghee Lamp", "घी का दीपक", Look.Lamp, GoldC), (17, "Sweets", "मिष्ठान्न", Look.Sweets, Yellow), (18, "Tulsi Leaves", "तुलसी दल", Look.Leaves, new(0x2E, 0x7A, 0x34)),
        (19, "Red Garland", "लाल पुष्पमाला", Look.Garland, Red), (20, "White Garland", "श्वेत पुष्पमाला", Look.Garland, White), (21, "Blue Garland", "नील पुष्पमाला", Look.Garland, Blue),
        (22, "Dhoop", "धूप", Look.Incense, Black), (23, "Conch", "शंख", Look.Conch, White), (24, "Gold", "स्वर्ण", Look.Gold, GoldC),
        (25, "Betel Leaf", "पान", Look.Leaves, new(0x4A, 0x9A, 0x3A)), (26, "Kusha Grass", "कुशा", Look.Leaves, new(0xA0, 0xA8, 0x50)), (27, "Durva Grass", "दूर्वा", Look.Leaves, new(0x5A, 0xB0, 0x3A)),
        (28, "Sugarcane", "गन्ना", Look.Wood, new(0x8A, 0xA8, 0x40)), (29, "Rice Pudding", "खीर", Look.Liquid, Milk), (30, "Red Cloth", "लाल वस्त्र", Look.Cloth, Red),
        (31, "White Cloth", "श्वेत वस्त्र", Look.Cloth, White), (32, "Gem Stones", "रत्न", Look.Gold, new(0xC0, 0x30, 0x60)), (33, "Dry Fruits", "मेवा", Look.Nuts, new(0xB0, 0x78, 0x40)),
        (34, "Camphor", "कपूर", Look.Powder, White), (35, "Datura Flower", "धतूरा पुष्प", Look.Flowers, White), (36, "Handheld Bell", "घंटी", Look.Bell, GoldC),
        (37, "Handheld Lamp", "आरती दीप", Look.Lamp, GoldC), (38, "Small Pot", "लोटा", Look.Pot, new(0xC0, 0x70, 0x30)), (39, "Milk", "दूध", Look.Liquid, Milk),
        (40, "Honey", "मधु", Look.Liquid, Honey), (41, "Curd", "दही", Look.Liquid, new(0xF4, 0xF0, 0xE0)), (42, "Ganga Water", "गंगाजल", Look.Liquid, Water),
        (43, "Sugar", "शक्कर", Look.Seeds, White), (44, "Sacred Ash", "भस्म", Look.Powder, new(0xB8, 0xB8, 0xB8)), (45, "Turmeric", "हल्दी", Look.Powder, Yellow),
        (46, "Vermilion", "सिंदूर", Look.Powder, Red), (47, "Fragrant Water", "सुगंधित जल", Look.Liquid, new(0xA8, 0xD8, 0xF0)), (48, "Mango Juice", "आम का रस", Look.Liquid, Orange),
        (49, "Pomegranate Juice", "अनार का रस", Look.Liquid, new(0xB0, 0x20, 0x40)), (50, "Red Sandalwood", "लाल चंदन", Look.Wood, Red), (51, "White Sandalwood", "श्वेत चंदन", Look.Wood, new(0xE8, 0xD8, 0xB0)),
        (52, "Coconut Water", "नारियल पानी", Look.Liquid, new(0xE8, 0xF0, 0xE0)), (53, "Fragrant Oil", "सुगंधित तेल", Look.Liquid, new(0xE0, 0xB0, 0x40)), (54, "Rice Grains", "अक्षत", Look.Seeds, White),
        (55, "Black Sesame Seeds", "काले तिल", Look.Seeds, Black), (56, "White Sesame Seeds", "सफ़ेद तिल", Look.Seeds, White),
    };

    /// <summary>
    /// Projects each row through I, filling both descriptions from one sentence per language, so
    /// row 4 becomes "Banana offered to the deity with devotion." and भक्ति भाव से देवता को अर्पित
    /// केला। The English has no finite verb, so plural names such as "Cloves" fit as well. ToArray
    /// runs the projection at once and keeps the row order; without it each enumeration would build
    /// new records. AbhishekamRaw must already be initialised: placed below this field it would
    /// still be null, Select would throw, and the type would fail to initialise.
    /// </summary>
    public static readonly IngredientDef[] AbhishekamIngredients = AbhishekamRaw.Select(r =>
        I(r.Id, r.Eng, r.Hin, r.Look, r.Color, $"{r.Eng} offered to the deity with devotion.", $"भक्ति भाव से देवता को अर्पित {r.Hin}।")).ToArray();

    /// <summary>
    /// Source rows for NityaIngredients, in the same tuple shape as AbhishekamRaw but with their
    /// own ids, 4 to 34 without a gap, 31 rows. The same item may have another id there: the ghee
    /// lamp is 4 here and 16 in that table, so rows can't be copied across without renumbering. The
    /// three water vessels, 27 to 29, have the same look and colour, so only the ordinal in their
    /// names separates them, and likewise Honey and Honey Bowl differ in name and id alone. Keep
    /// those names distinct, because the generated descriptions depend on them.
    /// </summary>
    static readonly (int Id, string Eng, string Hin, Look Look, SKColor Color)[] NityaRaw =
    {
        (4, "Ghee Lamp", "घी का दीपक", Look.Lamp, GoldC), (5, "Honey", "मधु", Look.Liquid, Honey), (6, "Fragrant Oil", "सुगंधित तेल", Look.Liquid, new(0xE0, 0xB0, 0x40)),
        (7, "Water", "जल", Look.Liquid, Water), (8, "Milk", "दूध", Look.Liquid, Milk), (9, "Curd", "दही", Look.Liquid, new(0xF4, 0xF0, 0xE0)),
        (10, "Ghee", "घी", Look.Liquid, Yellow), (11, "Sugar", "शक्कर", Look.Seeds, White), (12, "Panchamrit", "पंचामृत", Look.Liquid, new(0xF6, 0xE8, 0xC8)),
        (13, "Cloth", "वस्त्र", Look.Cloth, Red), (14, "Sacred Thread", "जनेऊ", Look.Thread, White), (15, "Jewellery", "आभूषण", Look.Gold, GoldC),
        (16, "Incense", "अगरबत्ती", Look.Incense, Brown), (17, "Rice Grains", "अक्षत", Look.Seeds, White), (18, "Flowers", "पुष्प", Look.Flowers, Orange),
        (19, "Dhoop", "धूप", Look.Incense, Black), (20, "Handheld Lamp", "आरती दीप", Look.Lamp, GoldC), (21, "Naivedyam", "नैवेद्य", Look.Sweets, Yellow),
        (22, "Betel Leaf", "पान", Look.Leaves, new(0x4A, 0x9A, 0x3A)), (23, "Fruits", "फल", Look.Fruit, Orange), (24, "Coconut", "नारियल", Look.Coconut, Brown),
        (25, "Garland", "पुष्पमाला", Look.Garland, Orange), (26, "Purification Water", "पवित्र जल", Look.Liquid, Water), (27, "First Water Vessel", "प्रथम जल पात्र", Look.Pot, GoldC),
        (28, "Second Water Vessel", "द्वितीय जल पात्र", Look.Pot, GoldC), (29, "Third Water Vessel", "तृतीय जल पात्र", Look.Pot, GoldC), (30, "Perfume Oil", "इत्र", Look.Liquid, new(0xF0, 0xC8, 0x70)),
        (31, "Aarti Lamp", "आरती", Look.Lamp, GoldC), (32, "Circling Lamp", "प्रदक्षिणा दीप", Look.Lamp, GoldC), (33, "Sip of Water", "आचमन", Look.Liquid, Water),
        (34, "Honey Bowl", "मधु पात्र", Look.Liquid, Honey),
    };

    /// <summary>
    /// Works like the projection for AbhishekamIngredients with another sentence, so row 12 yields
    /// "Panchamrit, offered in the daily worship." and नित्य पूजा में अर्पित पंचामृत। The name is
    /// inserted unchanged, at the start of the English sentence and at the end of the Hindi one
    /// just before its full stop. A name in the rows should therefore begin with a capital and
    /// carry no punctuation of its own, and renaming an item rewrites its description too. An
    /// ingredient that needs its own wording does not fit this scheme, as the rows have no place
    /// for it.
    /// </summary>
    public static readonly IngredientDef[] NityaIngredients = NityaRaw.Select(r =>
        I(r.Id, r.Eng, r.Hin, r.Look, r.Color, $"{r.Eng}, offered in the daily worship.", $"नित्य पूजा में अर्पित {r.Hin}।")).ToArray();

    /// <summary>
    /// Twelve sayings, each kept with its Hindi version in one tuple so that the two languages
    /// can't drift out of step as they might in parallel arrays. Unlike the other tables these
    /// entries carry no id; position is the only handle, so inserting or reordering changes which
    /// saying a given position yields, whereas appending leaves the existing positions alone. Take
    /// the array's Length for any range instead of writing the number 12. The Hindi is literal
    /// Devanagari, here and in the tables above, so the source must be saved in a Unicode encoding.
    /// </summary>
    public static readonly (string Eng, string Hin)[] Quotations =
    {
        ("Whatever you do, do it as an offering to the divine.", "जो भी करो, उसे ईश्वर को अर्पण मानकर करो।"),
        ("The mind becomes what it dwells upon; dwell upon the divine.", "मन वही बन जाता है जिसका वह चिन्तन करता है, ईश्वर का चिन्तन करो।"),
        ("You have a right to your action, never to its fruits.", "तुम्हारा अधिकार केवल कर्म पर है, उसके फल पर कभी नहीं।"),
        ("Truth is one; the wise call it by many names.", "सत्य एक है, विद्वान उसे अनेक नामों से पुकारते हैं।"),
        ("A steady practice, done daily with love, transforms the heart.", "प्रेम से प्रतिदिन किया गया स्थिर अभ्यास हृदय को बदल देता है।"),
        ("Lead me from the unreal to the real, from darkness to light.", "मुझे असत्य से सत्य की ओर, अन्धकार से प्रकाश की ओर ले चलो।"),
        ("Service of all beings is the worship of the Lord who dwells in them.", "सभी प्राणियों की सेवा उनमें बसे प्रभु की पूजा है।"),
        ("The guru is the lamp that lights another lamp.", "गुरु वह दीपक है जो दूसरा दीपक जलाता है।"),
        ("Speak the truth, and speak it kindly.", "सत्य बोलो, और प्रिय बोलो।"),
        ("Silence within is the temple where the divine is met.", "भीतर का मौन वह मन्दिर है जहाँ ईश्वर से भेंट होती है।"),
        ("Let noble thoughts come to us from every side.", "सभी दिशाओं से हमारे पास शुभ विचार आएँ।"),
        ("The one who sees the Self in all beings knows no fear.", "जो सब प्राणियों में आत्मा को देखता है, उसे कोई भय नहीं होता।"),
    };
}
