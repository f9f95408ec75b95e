/*
 * Damages one field at a time in a saved option, collection or player record and checks how
 * SaveFileStore.Read repairs it. Cases finds the fields by reflection and pairs each with the bad
 * values for its type, plus the case where the field is absent. The test writes the damaged JSON,
 * reads it through ReadWith, and compares the result field by field with two model records: the
 * Kept one for undamaged fields and the First one for the damaged field. It then checks the
 * rewritten file, the copy of the damaged text and the log line.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using PopVolley.Data;
using PopVolley.Game;
using static PopVolley.Data.CDataManager;

namespace PopVolley.Tests.Data;

/// <summary>One field of a record that cannot be read costs that field alone, in each of the three records.</summary>
public class SaveFieldRepairTests
{
    /// <summary>
    /// The store's clock is set to this time. It must stay declared above FirstPlayer, because
    /// static initializers run in textual order and FirstPlayer computes its last connection from
    /// it.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 23, 12, 0, 0, DateTimeKind.Local);

    // Every field differs from its first-save value, so a field kept and a field reset can be told apart.
    private static readonly OptionInfo KeptOption = new()
    {
        _fFxSoundVolume = 0.25f, _fBGMVolume = 0.5f, _bVibrate = false, _eCharacterMoveType = CGameManager.MOVE_TYPE.NORMAL,
    };

    /// <summary>
    /// Serves twice: it is handed to the store as the source of replacement values, and it is what
    /// the repaired field is compared with.
    /// </summary>
    private static readonly OptionInfo FirstOption = new()
    {
        _fFxSoundVolume = 1f, _fBGMVolume = 1f, _bVibrate = true, _eCharacterMoveType = CGameManager.MOVE_TYPE.FOLLOW,
    };

    private static readonly CollectionInfo KeptCollection = new()
    {
        _iTotalBGCount = 3, _bIsBGCollecting = [true, false, true], _listFreshBGIndex = [2], _iSelectedBG = 2,
        _iTotalBallCount = 4, _bIsBallCollecting = [true, true, false, true], _listFreshBallIndex = [1, 3], _iSelectedBall = 3,
        _iGachaMultiple = 5,
        _iTotalCharacterCount = 2, _bIsCharacterCollecting = [true, true], _listFreshCharacterIndex = [1], _iSelectedCharacter = 1,
    };

    private static readonly CollectionInfo FirstCollection = new()
    {
        _iTotalBGCount = 10, _bIsBGCollecting = [true, false, false, false, false, false, false, false, false, false], _listFreshBGIndex = [], _iSelectedBG = 0,
        _iTotalBallCount = 8, _bIsBallCollecting = [true, false, false, false, false, false, false, false], _listFreshBallIndex = [], _iSelectedBall = 0,
        _iGachaMultiple = 0,
        _iTotalCharacterCount = 1, _bIsCharacterCollecting = [true], _listFreshCharacterIndex = [], _iSelectedCharacter = 0,
    };

    private static readonly PlayerInfo KeptPlayer = new()
    {
        _iSelectedCharacter = 1, _iBestSocre = 1234, _iEarnGold = 5000, _iGold = 900, _iConnectionDateCount = 7,
        _iPlayGameCount = 40, _iBlastBallCount = 300, _timeLastConnect = new DateTime(2026, 12, 20, 10, 0, 0, DateTimeKind.Local),
    };

    /// <summary>
    /// The last connection is one day before the test's clock, so it also differs from the date in
    /// KeptPlayer.
    /// </summary>
    private static readonly PlayerInfo FirstPlayer = new()
    {
        _iSelectedCharacter = 0, _iBestSocre = 0, _iEarnGold = 0, _iGold = 0, _iConnectionDateCount = 0,
        _iPlayGameCount = 0, _iBlastBallCount = 0, _timeLastConnect = Noon.AddDays(-1),
    };

    /// <summary>Stands for a field left out of the file.</summary>
    public const string Missing = "(missing)";

    /// <summary>Values a field of each type cannot take: the wrong kind of value, or one outside the type's range.</summary>
    private static readonly Dictionary<Type, string[]> BadValues = new()
    {
        [typeof(float)] = ["\"lots\"", "true"],
        [typeof(bool)] = ["1", "\"yes\""],
        [typeof(CGameManager.MOVE_TYPE)] = ["\"FAST\"", "1.5"],
        [typeof(int)] = ["1.5", "3000000000", "\"lots\""],
        [typeof(uint)] = ["-5", "1.5", "99999999999", "\"lots\""],
        [typeof(bool[])] = ["\"loud\"", "[1]", "null"],
        [typeof(List<int>)] = ["[1,\"x\"]", "{}"],
        [typeof(DateTime)] = ["\"yesterday\"", "5", "\"2026-13-45T00:00:00\""],
    };

    /// <summary>
    /// Builds the cases from the public instance fields, so a field added to a record is covered
    /// without a change here. A float field, for example, gives three cases: a string, a boolean
    /// and a missing field.
    /// </summary>
    public static TheoryData<SAVE_TYPE, string, string> Cases()
    {
        var data = new TheoryData<SAVE_TYPE, string, string>();
        foreach ((SAVE_TYPE type, Type record) in new[] { (SAVE_TYPE.OPTION, typeof(OptionInfo)), (SAVE_TYPE.COLLECTION, typeof(CollectionInfo)), (SAVE_TYPE.PLAYER, typeof(PlayerInfo)) })
            foreach (FieldInfo field in record.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // A field whose type has no entry in BadValues throws here, so a new field type
                // needs its own bad values first.
                foreach (string bad in BadValues[field.FieldType]) data.Add(type, field.Name, bad);
                data.Add(type, field.Name, Missing);
            }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_field_that_cannot_be_read_takes_its_first_save_value_and_every_other_field_keeps_the_files(SAVE_TYPE type, string field, string bad)
    {
        using var folder = new SaveFolder();
        var log = new DebugLog();
        var store = new SaveFileStore(folder.Path, new ManualClock(Noon), log);
        (JsonObject kept, JsonObject first) = type switch
        {
            SAVE_TYPE.OPTION => (Json(KeptOption, SaveJsonContext.Default.OptionInfo), Json(FirstOption, SaveJsonContext.Default.OptionInfo)),
            SAVE_TYPE.COLLECTION => (Json(KeptCollection, SaveJsonContext.Default.CollectionInfo), Json(FirstCollection, SaveJsonContext.Default.CollectionInfo)),
            _ => (Json(KeptPlayer, SaveJsonContext.Default.PlayerInfo), Json(FirstPlayer, SaveJsonContext.Default.PlayerInfo)),
        };
        // Damages a copy, because kept is still needed below as the expected value of the other
        // fields.
        JsonObject damaged = kept.DeepClone().AsObject();
        if (bad == Missing) damaged.Remove(field);
        else damaged[field] = JsonNode.Parse(bad);
        // No launch has run in this folder, so the test has to create the saves folder before it
        // writes the file.
        Directory.CreateDirectory(folder.SavesPath);
        File.WriteAllText(folder.FileOf(type), damaged.ToJsonString());

        (SaveReadStatus status, JsonObject read) = type switch
        {
            SAVE_TYPE.OPTION => ReadWith(store, type, SaveJsonContext.Default.OptionInfo, FirstOption),
            SAVE_TYPE.COLLECTION => ReadWith(store, type, SaveJsonContext.Default.CollectionInfo, FirstCollection),
            _ => ReadWith(store, type, SaveJsonContext.Default.PlayerInfo, FirstPlayer),
        };

        Assert.Equal(SaveReadStatus.Repaired, status);
        // With _iGold of the player record damaged, _iGold must read 0 as in FirstPlayer, while
        // _iEarnGold must still read 5000 as in KeptPlayer.
        foreach ((string name, JsonNode? value) in read)
            Assert.True(JsonNode.DeepEquals(value, (name == field ? first : kept)[name]), $"{name} reads {value?.ToJsonString()}");
        // The test never asks for a save, so Read itself must have written the repaired record
        // back.
        Assert.True(JsonNode.DeepEquals(read, JsonNode.Parse(File.ReadAllText(folder.FileOf(type)))), "the repaired record is not the one on disk");
        // Exactly one copy is expected, holding the text as it was before the repair.
        Assert.Equal(damaged.ToJsonString(), File.ReadAllText(Assert.Single(folder.DamagedFiles(type))));
        // The space after the name keeps it from matching a longer field name that begins the same
        // way. Single also demands that the repair is logged once.
        LogLine repair = Assert.Single(log.Lines, l => l.Text.Contains(field + " "));
        Assert.Equal(LogLevel.Error, repair.Level);
    }

    /// <summary>
    /// Reads a record of type T and turns it into JSON, so the test body can compare the three
    /// record types in the same way.
    /// </summary>
    private static (SaveReadStatus, JsonObject) ReadWith<T>(SaveFileStore store, SAVE_TYPE type, JsonTypeInfo<T> info, T first) where T : class
    {
        SaveReadStatus status = store.Read(type, info, out T? record, first);
        // A null record becomes an empty object. The field loop would then check nothing, and it
        // is the comparison with the file on disk that fails.
        return (status, record == null ? [] : Json(record, info));
    }

    /// <summary>
    /// Uses the same type info as the store, so names and value formats match those in the file.
    /// </summary>
    private static JsonObject Json<T>(T record, JsonTypeInfo<T> info) => JsonSerializer.SerializeToNode(record, info)!.AsObject();
}
