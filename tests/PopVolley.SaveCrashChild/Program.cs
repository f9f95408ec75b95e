using System.Globalization;
using PopVolley.Data;
using PopVolley.Platform;

// Usage: PopVolley.SaveCrashChild <persistent data folder> <last record number>
// Saves collection records numbered from the next one on, and prints each number once its save has returned.
if (args.Length != 2 || !uint.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out uint number))
{
    Console.Error.WriteLine("usage: PopVolley.SaveCrashChild <data folder> <last record number>");
    return 2;
}

var store = new SaveFileStore(args[0], new SystemClock(), null);
// A record large enough that a torn write would be caught mid-way.
var record = new CollectionInfo { _bIsBGCollecting = new bool[20_000], _bIsBallCollecting = new bool[20_000] };
Console.Out.WriteLine("ready");
Console.Out.Flush();
while (true)
{
    number++;
    record._iGachaMultiple = number;
    record._iTotalBGCount = (int)number;
    record._bIsBGCollecting[number % 20_000] = !record._bIsBGCollecting[number % 20_000];
    if (!store.Write(CDataManager.SAVE_TYPE.COLLECTION, record, SaveJsonContext.Default.CollectionInfo)) return 1;
    Console.Out.WriteLine(number.ToString(CultureInfo.InvariantCulture));
    Console.Out.Flush();
}
