/*
 * Holds the player record in memory and on disk; the counters CDataManager increments stop at
 * uint.MaxValue instead of wrapping.
 */
using System.Text.Json.Serialization;

namespace PopVolley.Data;

/// <summary>Gold, best score and counters, saved as "ball02.qvd".</summary>
public sealed class PlayerInfo
{
    [JsonRequired] public int _iSelectedCharacter;
    [JsonRequired] public uint _iBestSocre;
    /// <summary>
    /// Loading lowers this and _iGold to CGameManager.MaxGoldValue when they exceed it.
    /// </summary>
    [JsonRequired] public uint _iEarnGold;
    [JsonRequired] public uint _iGold;
    [JsonRequired] public uint _iConnectionDateCount;
    [JsonRequired] public uint _iPlayGameCount;
    [JsonRequired] public uint _iBlastBallCount;
    [JsonRequired, JsonConverter(typeof(LocalDateTimeJsonConverter))] public DateTime _timeLastConnect;
}
