namespace CoinFootball.Game;

/// <summary>The panels one scene was built with; the exit question exists in the menu only.</summary>
public sealed record ScenePanels(SettingsMenu Settings, RuleBookMenu RuleBook, StoreMenu Store, CommentatorMenu Commentator,
    ExitMenu? Exit, FeedbackMenu Feedback);
