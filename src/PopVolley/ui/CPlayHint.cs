namespace PopVolley.UI;

/// <summary>
/// The first game teaches itself: a line on the field says how to play while a game runs and nothing has burst yet,
/// until the player's first burst in any game. The host's <see cref="IFirstGameHint"/> remembers that across launches;
/// without one the hint is learned for this run only.
/// </summary>
public sealed class CPlayHint : Component
{
    public const string HintText = "Hold to fire — move to dodge";

    internal Label _textHint = null!;
    private bool _learnedHere;

    protected internal override void Update()
    {
        CGameManager game = CGameManager._pInstance!;
        IFirstGameHint? memory = Host.GetService<IFirstGameHint>();
        bool due = !_learnedHere && (memory?.IsDue ?? true);
        bool running = game.GameState is CGameManager.GAME_STATE.PLAYING or CGameManager.GAME_STATE.PAUSE;
        // A game's score only rises when a ball bursts.
        if (due && running && game._iScore > 0)
        {
            _learnedHere = true;
            memory?.MarkLearned();
            due = false;
        }
        bool show = due && running;
        if (_textHint.Enabled != show) _textHint.Enabled = show;
    }
}
