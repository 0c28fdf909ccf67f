/*
 * Builds the power-up panel on a canvas of its own: six entries in a row, a coin balance, two
 * notice lines and the buttons that start, leave or resume the match. BuildHub calls
 * BuildPowerUpMenu once the manager and its other panels exist, and that method calls
 * BuildPowerUpEntry for each entry, fills the fields of PowerUpMenu and ties the controls into one
 * focus ring. An entry's id runs through everything: it picks the name, icon, price and place in
 * the row, and is what a press reports to the menu.
 */
using System.Numerics;
using CoinFootball.Runtime;

namespace CoinFootball.Game;

public sealed partial class MatchSceneBuilder
{
    /// <summary>
    /// Equal to the replay canvas's order and below the demo canvas's 30, so the demo's mark still
    /// draws over this menu.
    /// </summary>
    private const int PowerUpSortOrder = 20; // over the match interface and the subtitles
    private static readonly Vector2 EntrySize = new(176f, 270f);
    private const float EntryY = -5f;
    private const float ButtonRowY = -190f;
    /// <summary>
    /// Indexed by entry id, as are Config._POWERUP_PRICES and PowerUpIcons.Generate: reorder one
    /// and the others must follow, or an entry shows one power-up's name with another's price.
    /// </summary>
    private static readonly string[] PowerUpNames = ["TINY COIN", "TINY KEEPER", "FREEZE", "2X GOAL", "3X GOAL", "2X + 3X"];
    private static readonly Vector4 EntryFace = SceneKit.Rgb(0x232A36);
    private static readonly Vector4 FrameColour = new(0.06f, 0.08f, 0.12f, 0.96f);
    private static readonly Vector4 LeaveColour = SceneKit.Rgb(0x8A3A3A);
    private static readonly Vector4 ShortColour = SceneKit.Rgb(0xFF8A7A);

    /// <summary>
    /// Needs manager.adManager already set, since the entries read it here. The menu comes back
    /// without its _storeMenu, which the caller assigns afterwards.
    /// </summary>
    private PowerUpMenu BuildPowerUpMenu(ManagerScript manager, CoinCount wallet)
    {
        var ui = Ui;
        var root = _scene.Create("PowerUpMenu");
        var canvas = root.AddComponent<Canvas>();
        canvas.RectTransform.Stretch();
        canvas.SortOrder = PowerUpSortOrder;
        var menu = root.AddComponent<PowerUpMenu>();
        menu._manager = manager;
        menu._variables = _v;
        menu._coinCount = wallet;

        var panel = ui.Fill("PowerUpPanel", root.Transform, active: false);
        // A dim veil over the desk: the panel holds the game, and nothing beneath may be pressed.
        panel.AddComponent<Image>().Color = new Vector4(0f, 0f, 0f, 0.35f);
        // Only this panel starts hidden. The menu component sits on the root above it, so hiding
        // the panel does not deactivate the component.
        menu._powerUpMenu = panel;
        var frame = ui.Rect("Frame", panel.Transform, new Vector2(0f, 20f), PowerUpMenu.PreMatchFrame);
        frame.AddComponent<Image>().Color = FrameColour;
        menu._frame = frame.GetComponent<RectTransform>();
        var f = frame.Transform;

        ui.Label("Title", f, new Vector2(0f, 200f), new Vector2(600f, 64f), "POWER-UPS", 52, TextAlignment.MiddleCenter, Gold);
        // The balance, so a purchase shows what it cost.
        var balance = ui.Rect("Balance", f, new Vector2(1f, 1f), new Vector2(-120f, -40f), new Vector2(200f, 60f));
        ui.CoinIcon("Coin", balance.Transform, new Vector2(-60f, 0f), 44f);
        var balanceText = ui.Label("Count", balance.Transform, new Vector2(30f, 0f), new Vector2(130f, 60f), "", 40, TextAlignment.MiddleLeft, Vector4.One);
        var balanceAnimator = UiKit.Pop(balanceText.GameObject, Game.CoinCount.BlinkTrigger, 0.35f, 1.3f);
        menu._balance = balance;
        // Appended, not assigned, so the labels the wallet already had stay in its list. Text and
        // animator are added in step, which keeps the two arrays paired by index.
        wallet._coinCountTexts = [.. wallet._coinCountTexts, balanceText];
        wallet._coinCountTextAnimator = [.. wallet._coinCountTextAnimator, balanceAnimator];

        menu._NoChanceToWinText = ui.Label("NoChanceToWin", f, new Vector2(0f, 152f), new Vector2(680f, 44f), "Only power-ups can save you now!", 32,
            TextAlignment.MiddleCenter, Vector4.One).GameObject;
        // Shares its spot with the line above, so the two would overlap if both were shown; this
        // one starts hidden.
        menu._shortOfCoinsText = ui.Label("ShortOfCoins", f, new Vector2(0f, 152f), new Vector2(680f, 44f), "Not enough coins", 32,
            TextAlignment.MiddleCenter, ShortColour).GameObject;
        menu._shortOfCoinsText.SetActive(false);

        var ads = manager.adManager;
        menu._powerUps = new PowerUp[6];
        for (int i = 0; i < 6; i++) menu._powerUps[i] = BuildPowerUpEntry(f, menu, i, ads);

        menu._startMatchBtn = ui.Button("StartMatchButton", f, new Vector2(0f, ButtonRowY), new Vector2(380f, 78f), "START MATCH", 42, GoColour, Vector4.One, menu.PowerUpsMenuClose);
        menu._startMatchBtn.AddComponent<DefaultButton>();
        // Leave and play on span x from -315 to -15 and from 15 to 315, across the start button's
        // -190 to 190. The pair therefore starts hidden and has to take the start button's place,
        // not join it.
        menu._leaveMatchBtn = ui.Button("LeaveMatchButton", f, new Vector2(-165f, ButtonRowY), new Vector2(300f, 78f), "LEAVE MATCH", 38, LeaveColour, Vector4.One, menu.LeaveMatch, active: false);
        menu._playOnBtn = ui.Button("PlayOnButton", f, new Vector2(165f, ButtonRowY), new Vector2(300f, 78f), "PLAY ON", 38, GoColour, Vector4.One, menu.PlayOn, active: false);

        // Along the entries, then the buttons under them; the ring starts on the way into the match (start, or play on).
        var order = new Selectable[menu._powerUps.Length + 3];
        for (int i = 0; i < menu._powerUps.Length; i++) order[i] = menu._powerUps[i].GetComponent<Button>()!;
        var start = menu._startMatchBtn.GetComponent<Button>()!;
        var playOn = menu._playOnBtn.GetComponent<Button>()!;
        // With six entries the array has nine slots: entries in 0 to 5, leave in 6, start in 7,
        // play on in 8. Leave comes before play on to match their order from left to right.
        order[^3] = menu._leaveMatchBtn.GetComponent<Button>()!;
        order[^2] = start;
        order[^1] = playOn;
        FocusRing.ForPanel(panel, menu, panel.Transform, canvas, order, [start, playOn]);
        return menu;
    }

    /// <summary>
    /// Builds one entry; id must be 0 to 5, as it indexes the names and prices. A null ads still
    /// gives a complete entry, only without the video button's behaviour.
    /// </summary>
    private PowerUp BuildPowerUpEntry(Transform frame, PowerUpMenu menu, int id, AdManager? ads)
    {
        var ui = Ui;
        // Entry 2 sits at the frame's middle, entry 0 two spacings to its left and entry 5 three
        // to its right.
        var go = ui.Rect("PowerUp" + id, frame, new Vector2((id - 2) * PowerUpMenu.EntrySpacing, EntryY), EntrySize);
        go.AddComponent<Image>().Color = EntryFace;
        // The lambda captures this call's own id. Written inside the caller's loop over i, all six
        // would share one variable and report 6.
        go.AddComponent<Button>().OnClick.AddListener(() => menu.SelectPowerUp(id));
        var entry = go.AddComponent<PowerUp>();
        entry._index = id;
        var t = go.Transform;

        ui.Label("Name", t, new Vector2(0f, 108f), new Vector2(170f, 40f), PowerUpNames[id], 26, TextAlignment.MiddleCenter, Vector4.One);
        int icon = id;
        var art = ui.Rect("Icon", t, new Vector2(0f, 18f), new Vector2(124f, 124f)).AddComponent<Image>();
        art.Texture = new Texture(PowerUpIcons.Size, PowerUpIcons.Size, () => PowerUpIcons.Generate(icon), "PowerUp/" + id);
        // The icon lets presses through to the entry's button beneath; the video face and the gold
        // wash below do the same.
        art.RaycastTarget = false;

        var forCoin = ui.Rect("ForCoin", t, new Vector2(0f, -88f), new Vector2(170f, 56f));
        ui.CoinIcon("Coin", forCoin.Transform, new Vector2(-42f, 0f), 40f);
        entry._coinPriceText = ui.Label("Price", forCoin.Transform, new Vector2(22f, 0f), new Vector2(100f, 56f), "", 38, TextAlignment.MiddleLeft, Gold);
        entry._forCoin = forCoin;
        // Priced now as well: the entry's first frame comes only once the panel shows, maybe after a press.
        entry._coinPrice = Config._POWERUP_PRICES[id];
        entry._coinPriceText.SetNumber(entry._coinPrice);

        // Lies exactly where the coin price does and starts hidden, so an entry should show one or
        // the other.
        var forWatch = ui.Rect("ForWatch", t, new Vector2(0f, -88f), new Vector2(150f, 56f), active: false);
        var watchFace = forWatch.AddComponent<Image>();
        watchFace.Color = VideoColour;
        watchFace.RaycastTarget = false;
        ui.Label("Caption", forWatch.Transform, Vector2.Zero, new Vector2(150f, 56f), "VIDEO", 34, TextAlignment.MiddleCenter, Vector4.One);
        if (ads is not null) forWatch.AddComponent<VideoButton>()._ads = ads;
        entry._forWatch = forWatch;

        // Over the entry once taken: a gold wash that glows, and the word.
        var highlight = ui.Rect("Highlight", t, Vector2.Zero, EntrySize + new Vector2(10f, 10f), active: false);
        var wash = highlight.AddComponent<Image>();
        wash.Color = new Vector4(Gold.X, Gold.Y, Gold.Z, 0.3f);
        wash.RaycastTarget = false;
        ui.Label("Taken", highlight.Transform, new Vector2(0f, -88f), new Vector2(170f, 56f), "TAKEN", 36, TextAlignment.MiddleCenter, Gold);
        var glow = highlight.AddComponent<Animator>();
        // Runs on unscaled time, so the glow keeps moving even when the game's time scale is zero.
        glow.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // Alpha goes from 0.2 up to 0.45 at 0.6 s and back to 0.2 at 1.2 s; equal ends let the
        // loop restart without a jump.
        glow.AddClip(new AnimationClip("Glow", 1.2f, loop: true).AddAlpha("", AnimationCurve.LinearKeys((0f, 0.2f), (0.6f, 0.45f), (1.2f, 0.2f))));
        glow.DefaultClip = "Glow";
        entry._highlight = highlight;

        entry._animator = UiKit.Pop(go, PowerUp.BlinkTrigger, 0.5f, 1.12f, pops: 2);
        return entry;
    }
}
