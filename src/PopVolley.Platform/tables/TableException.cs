namespace PopVolley.Platform;

/// <summary>A data table that cannot be used; the message names the file, the row and the column.</summary>
public sealed class TableException(string message, Exception? inner = null) : Exception(message, inner);
