using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;
using Vornika.Cloud.Documents;
using Vornika.Platform.Diagnostics;

namespace Vornika.Cloud.Embedded;

/// <summary>
/// A stored document whose text no longer reads as one (cut short or overwritten inside a database that is
/// itself sound). Its text is kept whole in the "damaged_documents" table, for whoever wants to look at it,
/// and the document is rebuilt from the fields that can still be read, so that the writes that come after
/// (a ritual's booking, say) land in it instead of failing on every start.
/// </summary>
internal static class DamagedDocument
{
    public const string Table = "damaged_documents";

    /// <summary>The stored text of a row's data, whatever SQLite hands back (a damaged row may hold bytes).</summary>
    public static string? Text(object? stored) => stored switch
    {
        null or DBNull => null,
        string s => s,
        byte[] b => Encoding.UTF8.GetString(b),
        _ => Convert.ToString(stored, CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Keeps <paramref name="text"/> aside and stores the fields that could be read from it as the document,
    /// in the caller's transaction. Gives the rebuilt fields.
    /// </summary>
    public static Dictionary<string, object?> SetAside(SqliteConnection c, SqliteTransaction tx, DocumentReference d, string text, DateTime utcNow)
    {
        var fields = DocumentValues.Salvage(text);
        var found = utcNow.ToString("O", CultureInfo.InvariantCulture);
        CloudDatabase.Execute(c, tx, $"INSERT INTO {Table}(collection, id, data, found) VALUES ($c, $i, $d, $f)",
            ("$c", d.Collection), ("$i", d.Id), ("$d", text), ("$f", found));
        CloudDatabase.Execute(c, tx, "UPDATE documents SET data = $d, updated = $u WHERE collection = $c AND id = $i",
            ("$c", d.Collection), ("$i", d.Id), ("$d", DocumentValues.Encode(fields)), ("$u", found));
        // The id is left out: a device's document is named by its device id.
        Log.Error($"A document in '{d.Collection}' was damaged ({text.Length} characters that do not read as a document); "
            + $"its text is kept aside in '{Table}' and it is rebuilt from the {fields.Count} fields that could be read");
        return fields;
    }
}
