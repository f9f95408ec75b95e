using System.Text.Json.Serialization;

namespace PopVolley.Data;

/// <summary>What the player has collected and chosen, saved as "ball01.qvd". The totals are those of the first save.</summary>
public sealed class CollectionInfo
{
    [JsonRequired] public int _iTotalBGCount;
    [JsonRequired] public bool[] _bIsBGCollecting = [];
    [JsonRequired] public List<int> _listFreshBGIndex = [];
    [JsonRequired] public int _iSelectedBG;

    [JsonRequired] public int _iTotalBallCount;
    [JsonRequired] public bool[] _bIsBallCollecting = [];
    [JsonRequired] public List<int> _listFreshBallIndex = [];
    [JsonRequired] public int _iSelectedBall;

    [JsonRequired] public uint _iGachaMultiple;

    [JsonRequired] public int _iTotalCharacterCount;
    [JsonRequired] public bool[] _bIsCharacterCollecting = [];
    [JsonRequired] public List<int> _listFreshCharacterIndex = [];
    [JsonRequired] public int _iSelectedCharacter;
}
