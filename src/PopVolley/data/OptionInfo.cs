/*
 * Plain record that fails to decode when a field is absent, which sends SaveFileStore into its
 * field-by-field repair.
 */
using System.Text.Json.Serialization;

namespace PopVolley.Data;

/// <summary>The player's settings, saved as "ball00.qvd".</summary>
public sealed class OptionInfo
{
    [JsonRequired] public float _fFxSoundVolume;
    [JsonRequired] public float _fBGMVolume;
    [JsonRequired] public bool _bVibrate;
    [JsonRequired] public CGameManager.MOVE_TYPE _eCharacterMoveType;
}
