namespace Kingside.Screens;

/// <summary>The keys of the panels; a key without a panel only writes its log lines when shown or hidden.</summary>
public enum PanelType
{
    HomePanel,
    ChallengePanel,
    SettingPanel,
    PvEstartPanel,
    PvPstartPanel,
    PromotionPanel,
    HistoryPanel,
    WinPanel,
    LosePanel,
    DrawPanel,
    GameMenuPanel,
    MorePanel,
    RatePanel,
    LoadingPanel,
    AlertPanel,
    StatisticPanel,
    ConfirmPanel,
    ThemePanel,
    RulesPanel,
    PrivacyPolicyPanel,
    PastedGamePanel,
    GamesPanel,
    ReviewPanel,
}
