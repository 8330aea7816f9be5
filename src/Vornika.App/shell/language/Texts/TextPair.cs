namespace Vornika.App.Shell.Language.Texts;

/// <summary>
/// One text a user reads, in its two languages, as a text table holds it. Builders and managers name the
/// table's entry (<c>AccountTexts.SignIn</c>) instead of writing the words, so a wording or a Hindi review
/// touches the tables only.
/// </summary>
public readonly record struct TextPair(string English, string Hindi)
{
    /// <summary>The text in the language asked for.</summary>
    public string In(bool hindi) => hindi ? Hindi : English;
}
