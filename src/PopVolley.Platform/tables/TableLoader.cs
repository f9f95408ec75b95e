using System.Globalization;
using System.Reflection;
using CsvHelper;
using CsvHelper.Configuration;
using CsvHelper.TypeConversion;

namespace PopVolley.Platform;

/// <summary>
/// Reads a data table from a CSV file into row objects: one column per row property (matched by name, ignoring
/// case), one line per row. A missing column, a value that does not convert, an empty table or a row that its
/// check refuses stops with a <see cref="TableException"/> naming the file, the row (1 = first data line) and the column.
/// </summary>
public static class TableLoader
{
    /// <summary>Reads the table shipped as the resource "tables/{fileName}" of the assembly that defines the row class.</summary>
    public static TRow[] LoadEmbedded<TRow>(string fileName, Action<TRow, RowCheck>? check = null, bool allowEmpty = false)
    {
        // The rows' classes live beside the tables they read, in the game's own assembly.
        Assembly asm = typeof(TRow).Assembly;
        using Stream stream = asm.GetManifestResourceStream("tables/" + fileName)
            ?? throw new TableException($"Table '{fileName}' is not part of the game's content.");
        using var reader = new StreamReader(stream);
        return Load(fileName, reader, check, allowEmpty);
    }

    public static TRow[] Load<TRow>(string fileName, TextReader text, Action<TRow, RowCheck>? check = null, bool allowEmpty = false)
    {
        var config = new CsvConfiguration(CultureInfo.InvariantCulture)
        {
            PrepareHeaderForMatch = a => a.Header.Trim().ToLowerInvariant(),
            TrimOptions = TrimOptions.Trim,
            MissingFieldFound = null,
            HeaderValidated = null,
            AllowComments = true,
            Comment = '#',
        };
        using var csv = new CsvReader(text, config);
        var rows = new List<TRow>();
        try
        {
            if (!csv.Read() || !csv.ReadHeader()) throw new TableException($"Table '{fileName}' has no header line.");
            string[] header = csv.HeaderRecord ?? [];
            foreach (PropertyInfo prop in typeof(TRow).GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                if (!prop.CanWrite) continue;
                if (!header.Any(h => string.Equals(h.Trim(), prop.Name, StringComparison.OrdinalIgnoreCase)))
                    throw new TableException($"Table '{fileName}': column '{prop.Name.ToLowerInvariant()}' is missing.");
            }
            while (csv.Read())
            {
                int rowNumber = rows.Count + 1;
                TRow row;
                try
                {
                    row = csv.GetRecord<TRow>();
                }
                catch (CsvHelperException e) when (e is TypeConverterException or ReaderException)
                {
                    string column = e.Context?.Reader?.HeaderRecord is { } h && e.Context.Reader.CurrentIndex >= 0 && e.Context.Reader.CurrentIndex < h.Length
                        ? h[e.Context.Reader.CurrentIndex] : "?";
                    string raw = e is TypeConverterException tce ? tce.Text ?? "" : "";
                    throw new TableException($"Table '{fileName}', row {rowNumber}, column '{column}': '{raw}' is not a valid value.", e);
                }
                if (check != null)
                {
                    var rc = new RowCheck(fileName, rowNumber);
                    check(row, rc);
                }
                rows.Add(row);
            }
        }
        catch (CsvHelperException e)
        {
            throw new TableException($"Table '{fileName}' cannot be read: {e.Message.Split('\n')[0]}", e);
        }
        if (rows.Count == 0 && !allowEmpty) throw new TableException($"Table '{fileName}' has no rows; at least one is needed.");
        return rows.ToArray();
    }
}

/// <summary>Lets a row check refuse a row with the column at fault.</summary>
public sealed class RowCheck(string fileName, int rowNumber)
{
    public string FileName { get; } = fileName;
    public int RowNumber { get; } = rowNumber;

    /// <summary>Refuses the row unless <paramref name="ok"/> holds.</summary>
    public void Require(bool ok, string column, string rule)
    {
        if (!ok) throw new TableException($"Table '{FileName}', row {RowNumber}, column '{column}': {rule}.");
    }
}
