using System.Text.Json;
using PopVolley.Data;
using PopVolley.Services;

namespace PopVolley.Tests.Data;

/// <summary>The data manager is a process-wide singleton, so its tests run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DataManagerCollection
{
    public const string Name = "Data manager singleton";
}

/// <summary>A persistent data folder that outlives several launches of the game and is removed at the end.</summary>
internal sealed class SaveFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "popvolley-data-" + Guid.NewGuid().ToString("N"));

    public string SavesPath => Path + "/Saves";

    public string FileOf(CDataManager.SAVE_TYPE type) => SavesPath + "/" + SaveFileStore.FileName(type);

    public string[] DamagedFiles(CDataManager.SAVE_TYPE type) =>
        Directory.Exists(SavesPath) ? Directory.GetFiles(SavesPath, SaveFileStore.FileName(type) + ".damaged-*") : [];

    public OptionInfo ReadOption() => Read(CDataManager.SAVE_TYPE.OPTION, SaveJsonContext.Default.OptionInfo);
    public CollectionInfo ReadCollection() => Read(CDataManager.SAVE_TYPE.COLLECTION, SaveJsonContext.Default.CollectionInfo);
    public PlayerInfo ReadPlayer() => Read(CDataManager.SAVE_TYPE.PLAYER, SaveJsonContext.Default.PlayerInfo);

    private T Read<T>(CDataManager.SAVE_TYPE type, System.Text.Json.Serialization.Metadata.JsonTypeInfo<T> info) =>
        JsonSerializer.Deserialize(File.ReadAllBytes(FileOf(type)), info) ?? throw new InvalidDataException("empty record");

    public void Dispose()
    {
        // A test may have put a file where the folder belongs.
        if (File.Exists(Path)) File.Delete(Path);
        else if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}

/// <summary>One start of the game scene's data side: an image catalogue of placeholder pictures and the data manager.</summary>
internal sealed class Launch
{
    public static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);

    private Launch(HeadlessHost host, CDataManager data, SpriteRenderer background, CImageManager images)
    {
        Host = host;
        Data = data;
        Background = background;
        Images = images;
    }

    public HeadlessHost Host { get; }
    public CDataManager Data { get; }
    public SpriteRenderer Background { get; }
    public CImageManager Images { get; }

    public int Writes(CDataManager.SAVE_TYPE type) => Data.Store.WriteCount(type);

    public int TotalWrites => Writes(CDataManager.SAVE_TYPE.OPTION) + Writes(CDataManager.SAVE_TYPE.COLLECTION) + Writes(CDataManager.SAVE_TYPE.PLAYER);

    /// <summary>Loads the scene and runs the first frame, so the data manager's start-up has run.</summary>
    public static Launch Start(SaveFolder folder, DateTime? now = null, int backgrounds = 10, int balls = 8, Collection? table = null)
    {
        GameSingletons.Reset();
        // The catalogue is only read for its sizes and pictures here, so it needs no scene of its own.
        var images = new CImageManager { _arrBGImages = Pictures("bg", backgrounds), _arrBallImages = BallDesigns(balls) };
        CImageManager._pInstance = images;
        var host = new HeadlessHost(new GameHostOptions { DataPath = folder.Path, Clock = new ManualClock(now ?? Noon), Seed = 1234 });
        SpriteRenderer? background = null;
        CDataManager? data = null;
        host.Host.Scenes.Register("Data", scene =>
        {
            background = scene.CreateNode("Background").AddComponent<SpriteRenderer>();
            data = new CDataManager { _sprBG = background, _CollectionData = table };
            scene.CreateNode("DataManager").Add(data);
        });
        host.LoadScene("Data");
        host.Step();
        return new Launch(host, data!, background!, images);
    }

    /// <summary>A table whose backgrounds all wait for more games than any test plays, except those given.</summary>
    public static Collection Table(int rows, params (int Index, CDataManager.COLLECTION_BG_CONDITION Condition, int Value)[] set)
    {
        var data = new CollectionData[rows];
        for (int i = 0; i < rows; i++) data[i] = new CollectionData { Bgcondition = 0, Bgvalue = i == 0 ? 0 : 1_000_000 };
        foreach (var (index, condition, value) in set) data[index] = new CollectionData { Bgcondition = (int)condition, Bgvalue = value };
        return new Collection { dataArray = data };
    }

    private static Sprite[] Pictures(string name, int count)
    {
        var sprites = new Sprite[count];
        for (int i = 0; i < count; i++)
            sprites[i] = Sprite.FromTexture(new Texture($"{name}{i}", 1, 1, [255, 255, 255, 255]));
        return sprites;
    }

    private static SpriteArray[] BallDesigns(int count)
    {
        var designs = new SpriteArray[count];
        for (int i = 0; i < count; i++) designs[i] = new SpriteArray { _arrSprite = Pictures($"ball{i}-", 3) };
        return designs;
    }
}
