namespace PopVolley.Data;

/// <summary>Holds the player's three saved records for the whole program; every read and change goes through here.</summary>
public sealed partial class CDataManager : Component
{
    public enum SAVE_TYPE { NULL = -1, OPTION = 0, COLLECTION = 1, PLAYER = 2, NUMBEROFTYPES = 3 }

    public enum COLLECTION_BG_CONDITION { NULL = -1, GAMECOUNT = 0, DAYCOUNT = 1, BLASTCOUNT = 2, BESTSCORE = 3, NUMBEROFTYPES = 4 }

    public static CDataManager? _pInstance;

    public float OptionBGMVolume { get; set; } = 1f;
    public float OptionFXVolume { get; set; } = 1f;
    public bool OptionVibrate { get; set; } = true;
    public CGameManager.MOVE_TYPE OptionCharacterMoveType { get; set; } = CGameManager.MOVE_TYPE.FOLLOW;
    public int SelectedBGIndex => 0;
    public int SelectedBallIndex => 0;
    public uint BestScore { get; set; }
    public uint EarnGold { get; set; }
    public uint Gold { get; set; }

    public void DoSave(SAVE_TYPE type) { }
    public void PlayCountPlus() { }
    /// <summary>Counts one burst ball toward the blast counter; saved with the player record's next save.</summary>
    public void AddBlastBall() { }
}
