namespace PopVolley.Content;

/// <summary>The panels of the game scene and the blur behind them, for hosts, scripted players and tests.</summary>
public sealed record GamePanels(
    CUIManager Manager,
    CUIInGamePanel InGame,
    Node Blur,
    CUIMainPanel Main,
    CUIOptionPanel Option,
    CUILeaderboardPanel Leaderboard,
    CUIResultPanel Result,
    CUIMessagePanel Message,
    CUIQuitPanel Quit)
{
    public CUICollectionPanel Collection { get; init; } = null!;
    public CUIGachaPanel Gacha { get; init; } = null!;
}
