namespace PopVolley.UI;

/// <summary>
/// Lets the steering keys and a pad hold the finger on the HUD's touch area while a game is played. The finger
/// lands where the character stands, at the height a hand rests on the field, and runs at
/// <see cref="_fKeySpeed"/> world units a second within the character's reach: in NORMAL the character copies
/// its movement as it copies a drag, in FOLLOW it glides after it as after a finger.
/// </summary>
public sealed class CSteeringFinger : Component
{
    internal float _fKeySpeed = 8f;
    /// <summary>The finger's height as a share of the screen: low on the field, clear of the HUD.</summary>
    internal float _fFingerHeightShare = 260f / 1280f;

    protected internal override void Update()
    {
        CGameManager game = CGameManager._pInstance!;
        SteeringFinger finger = Host.Input.Steering;
        Camera? camera = Scene.MainCamera;
        finger.CanLand = game.GameState == CGameManager.GAME_STATE.PLAYING && camera != null;
        if (!finger.CanLand) return;
        float limit = game.CharacterMoveLimitX;
        float left = camera!.WorldToScreenPoint(new Vector3(-limit, 0f, 0f)).X;
        float right = camera.WorldToScreenPoint(new Vector3(limit, 0f, 0f)).X;
        finger.MinX = left;
        finger.MaxX = right;
        finger.Speed = limit > 0f ? _fKeySpeed * (right - left) / (2f * limit) : 0f;
        finger.LandAt = new Vector2(camera.WorldToScreenPoint(game._pCharacter.BodyPosition).X, Host.Screen.Height * _fFingerHeightShare);
    }

    // Off the screen with the HUD (a game over, home): a finger the keys hold lifts.
    protected internal override void OnDisable()
    {
        if (Node.Scene is { } scene) scene.Host.Input.Steering.CanLand = false;
    }
}
