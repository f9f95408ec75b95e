/*
 * Damages save files on disk between launches over one temporary folder and checks what the later
 * launch loads, sets aside and logs. Corrupt replaces the bytes of a whole file, while Edit
 * rewrites chosen fields inside a record that stays valid JSON. A launch has to come first,
 * because it leaves the files that both helpers read. Launch.Start resets the singletons, so the
 * folder carries the values from one launch to the next, and its default clock stands still, so
 * repeated launches fall on the same day and second.
 */
using System.Text;
using System.Text.Json.Nodes;
using PopVolley.Data;
using PopVolley.Game;
using static PopVolley.Data.CDataManager;

namespace PopVolley.Tests.Data;

[Collection(DataManagerCollection.Name)]
public class DamagedSaveTests
{
    /// <summary>
    /// Cases feeds each value to the theory and Corrupt builds HugeArray in its default branch, so
    /// a new value without a case of its own would be tested as a second HugeArray.
    /// </summary>
    public enum Damage { Truncated, Empty, RandomBytes, NotAnObject, HugeArray }

    public static TheoryData<SAVE_TYPE, Damage> Cases()
    {
        var data = new TheoryData<SAVE_TYPE, Damage>();
        foreach (SAVE_TYPE type in new[] { SAVE_TYPE.OPTION, SAVE_TYPE.COLLECTION, SAVE_TYPE.PLAYER })
            foreach (Damage damage in Enum.GetValues<Damage>())
                data.Add(type, damage);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_file_is_kept_aside_logged_and_replaced_by_its_first_save_record_alone(SAVE_TYPE type, Damage damage)
    {
        using var folder = new SaveFolder();
        Launch first = Launch.Start(folder);
        // The values set here differ from those of a first start (volume 1, vibration on, ball 0,
        // no gold), so a reset record can be told from a kept one.
        CDataManager d = first.Data;
        (d.OptionFXVolume, d.OptionVibrate) = (0.5f, false);
        d.DoSave(SAVE_TYPE.OPTION);
        d.SelectBallChange(3);
        (d.Gold, d.BestScore) = (900, 1234);
        d.DoSave(SAVE_TYPE.PLAYER);

        string path = folder.FileOf(type);
        byte[] damaged = Corrupt(File.ReadAllBytes(path), type, damage);
        File.WriteAllBytes(path, damaged);

        Launch second = Launch.Start(folder);

        CDataManager r = second.Data;
        bool optionReset = type == SAVE_TYPE.OPTION, collectionReset = type == SAVE_TYPE.COLLECTION, playerReset = type == SAVE_TYPE.PLAYER;
        // The conditional asserts expect defaults for the damaged record alone: with OPTION
        // damaged, the volume is back at 1 while ball 3, 900 gold and the best score of 1234
        // remain.
        Assert.Equal(optionReset ? (1f, true) : (0.5f, false), (r.OptionFXVolume, r.OptionVibrate));
        Assert.Equal(collectionReset ? 0 : 3, r.SelectedBallIndex);
        Assert.Equal(playerReset ? (0u, 0u) : (900u, 1234u), (r.Gold, r.BestScore));
        // Ten is the catalogue size Launch.Start uses by default, so this also shows that the
        // 300,000 entries of HugeArray do not get through.
        Assert.Equal(10, r.ArrayBGCollection.Length);

        string aside = Assert.Single(folder.DamagedFiles(type));
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Contains(second.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(Path.GetFileName(aside)));
        foreach (SAVE_TYPE other in new[] { SAVE_TYPE.OPTION, SAVE_TYPE.COLLECTION, SAVE_TYPE.PLAYER })
            if (other != type) Assert.Empty(folder.DamagedFiles(other));
    }

    // Only the field that cannot be read starts again; before, the whole record did.
    [Theory]
    [InlineData(SAVE_TYPE.OPTION, "_fFxSoundVolume", "\"loud\"")]
    [InlineData(SAVE_TYPE.COLLECTION, "_bIsBGCollecting", "\"loud\"")]
    [InlineData(SAVE_TYPE.PLAYER, "_iGold", "-5")]
    [InlineData(SAVE_TYPE.PLAYER, "_iBestSocre", "1.5")]
    [InlineData(SAVE_TYPE.PLAYER, "_timeLastConnect", "\"not a date\"")]
    public void One_field_that_cannot_be_read_costs_that_field_alone(SAVE_TYPE type, string field, string bad)
    {
        using var folder = new SaveFolder();
        CDataManager d = Launch.Start(folder).Data;
        (d.OptionFXVolume, d.OptionVibrate) = (0.5f, false);
        d.DoSave(SAVE_TYPE.OPTION);
        d.SelectBallChange(3);
        (d.Gold, d.BestScore) = (900, 1234);
        // PlayCountPlus also writes the player record, so the gold and best score set just above
        // reach the file without a DoSave.
        d.PlayCountPlus();
        // The bad value is itself parsed as JSON, so the file stays well formed and only the field
        // is wrong: -5 and 1.5, for instance, do not fit an unsigned integer.
        Edit(folder, type, o => o[field] = JsonNode.Parse(bad));

        Launch second = Launch.Start(folder);

        CDataManager r = second.Data;
        Assert.Equal((field == "_fFxSoundVolume" ? 1f : 0.5f, false), (r.OptionFXVolume, r.OptionVibrate));
        Assert.Equal(3, r.SelectedBallIndex);
        if (field == "_bIsBGCollecting") Assert.Equal([true, false, false, false, false, false, false, false, false, false], r.ArrayBGCollection);
        Assert.Equal((field == "_iGold" ? 0u : 900u, field == "_iBestSocre" ? 0u : 1234u, 1u), (r.Gold, r.BestScore, r.PlayCount));
        // A last connection that cannot be read is a day back, as at the first start: today counts as a new day.
        Assert.Equal(field == "_timeLastConnect" ? 2u : 1u, r.DateCount);
        Assert.Single(folder.DamagedFiles(type));
        Assert.Contains(second.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(field));
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_gets_its_own_name()
    {
        using var folder = new SaveFolder();
        Launch.Start(folder);
        File.WriteAllText(folder.FileOf(SAVE_TYPE.OPTION), "{");
        Launch.Start(folder);
        File.WriteAllText(folder.FileOf(SAVE_TYPE.OPTION), "[");
        Launch.Start(folder);

        // Both launches see the same clock time, so the second copy needs the -2 suffix. Sorting
        // is needed because GetFiles promises no order.
        string[] aside = folder.DamagedFiles(SAVE_TYPE.OPTION).Order().ToArray();
        Assert.Equal(["ball00.qvd.damaged-20261223-120000", "ball00.qvd.damaged-20261223-120000-2"], aside.Select(Path.GetFileName));
    }

    [Fact]
    public void Values_the_game_cannot_use_are_repaired_at_load_and_logged()
    {
        using var folder = new SaveFolder();
        Launch.Start(folder);
        Edit(folder, SAVE_TYPE.OPTION, o =>
        {
            o["_fFxSoundVolume"] = 7.5;
            o["_fBGMVolume"] = "NaN";
            o["_eCharacterMoveType"] = 9;
        });
        Edit(folder, SAVE_TYPE.COLLECTION, c =>
        {
            c["_iSelectedBG"] = 50;
            c["_iSelectedBall"] = -2;
            // Of the ten backgrounds, 99 and -1 do not exist and the second 3 is a repeat, which
            // leaves 3 and 4 in their order.
            c["_listFreshBGIndex"] = new JsonArray(3, 99, -1, 3, 4);
            c["_bIsBallCollecting"] = new JsonArray(Enumerable.Repeat(true, 50_000).Select(b => (JsonNode?)b).ToArray());
        });
        Edit(folder, SAVE_TYPE.PLAYER, p => p["_iGold"] = 4_294_967_295u);

        Launch game = Launch.Start(folder);

        CDataManager d = game.Data;
        Assert.Equal((1f, 1f, CGameManager.MOVE_TYPE.FOLLOW), (d.OptionFXVolume, d.OptionBGMVolume, d.OptionCharacterMoveType));
        Assert.Equal((0, 0), (d.SelectedBGIndex, d.SelectedBallIndex));
        Assert.Equal([3, 4], d.ListBGFresh);
        Assert.Equal(8, d.ArrayBallCollection.Length);
        Assert.Equal(CGameManager.MaxGoldValue, d.Gold);
        Assert.Same(game.Images._arrBGImages[0], game.Background.Sprite);
        foreach (string field in new[] { "_fFxSoundVolume", "_fBGMVolume", "_eCharacterMoveType", "_iSelectedBG", "_iSelectedBall", "_listFreshBGIndex", "_bIsBallCollecting", "_iGold" })
            Assert.Contains(game.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(field));
        // Values that can be read but not used are mended at load; unlike an unreadable field,
        // they leave no damaged copy behind.
        Assert.Empty(Directory.GetFiles(folder.SavesPath, "*.damaged-*"));
    }

    [Fact]
    public void A_catalogue_that_shrank_below_a_selection_or_a_new_item_falls_back_to_the_first_design()
    {
        using var folder = new SaveFolder();
        Launch first = Launch.Start(folder, balls: 8);
        // Index 7 is the last of eight designs; with five, the valid indexes end at 4, so both the
        // selection and the new-item entry would point past the end.
        first.Data.ListBallFresh.Add(7);
        first.Data.SelectBallChange(7);

        CDataManager d = Launch.Start(folder, balls: 5).Data;

        Assert.Equal(0, d.SelectedBallIndex);
        Assert.Empty(d.ListBallFresh);
    }

    private static byte[] Corrupt(byte[] good, SAVE_TYPE type, Damage damage)
    {
        switch (damage)
        {
            case Damage.Truncated: return good[..(good.Length / 2)];
            case Damage.Empty: return [];
            case Damage.RandomBytes:
                var bytes = new byte[good.Length];
                new Random(7).NextBytes(bytes);
                return bytes;
            case Damage.NotAnObject:
                // Wrapping the good record in brackets keeps the JSON valid but makes its root an
                // array.
                return Encoding.UTF8.GetBytes("[" + Encoding.UTF8.GetString(good) + "]");
            default:
                JsonObject big = JsonNode.Parse(good)!.AsObject();
                // The huge array goes into a real field of the collection; the other records get
                // it under _padding. At six characters for each "false," it adds about 1.8 million
                // bytes to JSON that still parses.
                string array = type == SAVE_TYPE.COLLECTION ? "_bIsBGCollecting" : "_padding";
                big[array] = new JsonArray(Enumerable.Repeat(false, 300_000).Select(b => (JsonNode?)b).ToArray());
                return Encoding.UTF8.GetBytes(big.ToJsonString());
        }
    }

    private static void Edit(SaveFolder folder, SAVE_TYPE type, Action<JsonObject> change)
    {
        string path = folder.FileOf(type);
        JsonObject o = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        change(o);
        File.WriteAllText(path, o.ToJsonString());
    }
}
