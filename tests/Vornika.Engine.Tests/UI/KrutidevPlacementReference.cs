using System.Text;

namespace Vornika.Engine.Tests.UI;

/// <summary>
/// The decoder's first placement of the short i and the reph, which edited the text in place (and so took
/// time growing with the square of its length). Kept to check that the single-pass placement writes the
/// very same text.
/// </summary>
public static class KrutidevPlacementReference
{
    const char IMatraMark = '\uE000';
    const char RephMark = '\uE001';
    const char Halant = '\u094D';
    const char Nukta = '\u093C';

    /// <summary>Places the marks of <paramref name="marked"/> (the decoder's text after its table step).</summary>
    public static string Place(string marked)
    {
        var sb = new StringBuilder(marked);
        sb.Replace(new string(new[] { IMatraMark, RephMark }), IMatraMark + "र्");
        PlaceIMatras(sb);
        PlaceRephs(sb);
        return sb.ToString();
    }

    static bool IsConsonant(char c) => (c >= '\u0915' && c <= '\u0939') || (c >= '\u0958' && c <= '\u095F');

    static bool IsSign(char c) => c is '\u093E' or '\u093F' or '\u0940' or '\u0941' or '\u0942' or '\u0943' or '\u0947'
        or '\u0948' or '\u094B' or '\u094C' or '\u0902' or '\u0901' or '\u0945' or '\u0949' or '\u0903' or Nukta;

    static void PlaceIMatras(StringBuilder sb)
    {
        for (int i = 0; i < sb.Length; i++)
        {
            if (sb[i] != IMatraMark) continue;
            int j = i + 1;
            while (j < sb.Length && IsConsonant(sb[j]))
            {
                j++;
                if (j < sb.Length && sb[j] == Nukta) j++;
                if (j + 1 < sb.Length && sb[j] == Halant && IsConsonant(sb[j + 1])) { j++; continue; }
                break;
            }
            sb.Remove(i, 1);
            sb.Insert(j - 1, '\u093F');
        }
    }

    static void PlaceRephs(StringBuilder sb)
    {
        for (int i = 0; i < sb.Length; i++)
        {
            if (sb[i] != RephMark) continue;
            int k = i;
            while (k > 0 && IsSign(sb[k - 1])) k--;
            if (k > 0 && IsConsonant(sb[k - 1]))
            {
                k--;
                while (k >= 2 && sb[k - 1] == Halant && IsConsonant(sb[k - 2])) k -= 2;
            }
            else k = i;
            sb.Remove(i, 1);
            sb.Insert(k, "र्");
            i++;
        }
    }
}
