/*
 * Builds the wheel dialog as a node tree under a given root and hands the finished parts to a
 * LuckyWheelDialog component, which is added early so that its fields and click methods exist
 * while the tree grows. Build works from back to front, because later siblings cover earlier ones,
 * and leaves compound parts such as reels, levers and the celebration to helpers. The cabinet's
 * parts take their heights from CABINET_Y or OPENING_Y, so they move together, while the spin
 * button and ticket item have fixed places. The warning and the celebration are built complete and
 * then switched off.
 */
using System.Numerics;
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>
/// The wheel's layout, on one panel: the reels first, then the cabinet over them with its shading, prize line and
/// labels, the levers at its sides, the spin button and the ticket item below. Sizes are design pixels; the cabinet image's
/// opening (200 x 300, one reel wide and three cells high) sits 10 px below the cabinet's centre.
/// </summary>
internal static class LuckyWheelDialogTemplate
{
    const float CABINET_Y = 170;
    const float OPENING_Y = CABINET_Y - 10;
    /// <summary>
    /// Three cells of CELL_HEIGHT, 3 x 100. The mask, the shading overlay and the bottom marker
    /// take their extent from this value; with OPENING_Y at 160 the opening runs from y 10 to y
    /// 310.
    /// </summary>
    const float OPENING_HEIGHT = 300;
    const float CELL_WIDTH = 180;
    const float CELL_HEIGHT = 100;
    const float LEVER_X = 262;
    /// <summary>The cabinet's title plate (390 px wide) less its rounded ends.</summary>
    const float TITLE_WIDTH = 362;
    static readonly Color Gold = Color.FromHex(0xFFD23F);
    static readonly Color DarkGlass = Color.FromHex(0x2A1006).WithAlpha(0.86f);
    /// <summary>The panel holds everything the wheel has: levers, spin button and tickets included.</summary>
    static readonly Vector2 PanelSize = new(620, 850);
    const float PANEL_Y = 30;

    public static void Build(Node root)
    {
        DialogParts.Root(root);
        DialogParts.Panel(root, PanelSize).Node.LocalPosition = new Vector3(0, PANEL_Y, 0);
        var d = root.AddComponent<LuckyWheelDialog>();
        var reels = root.CreateChild("reels");
        reels.LocalPosition = new Vector3(0, OPENING_Y, 0);
        // The mask keeps its default frame margins, 88 below and 112 above. The cabinet's box
        // reaches from y -90 to 430, which is 100 below and 120 above the opening, so a cell the
        // mask leaves on stays within the cabinet's height. Changing the cabinet's size or offset
        // means checking those margins too.
        d.reelMask_ = reels.AddComponent<ReelMask>(m => m.OpeningHeight = OPENING_HEIGHT);
        d.slider1_ = BuildReel(reels, "slider1_", 0);
        // One full reel height above the first, 7 x 100 = 700: reel 1 covers -350 to 350 and reel
        // 2 covers 350 to 1050, so the column has no gap.
        d.slider2_ = BuildReel(reels, "slider2_", CELL_HEIGHT * LuckyPrizes.CELL_COUNT);
        var overlay = d.bgOverlay_ = DialogParts.Icon(root, "bgOverlay_", "Images/UI/LuckyWheel/overlay", new Vector2(0, OPENING_Y), new Vector2(200, OPENING_HEIGHT));
        overlay.PreserveAspect = false;
        d.stickLeft_ = Lever(root, "stickLeft_", "Images/UI/LuckyWheel/lever_left", -LEVER_X);
        d.stickRight_ = Lever(root, "stickRight_", "Images/UI/LuckyWheel/lever_right", LEVER_X);
        DialogParts.Icon(root, "cabinet", "Images/UI/LuckyWheel/window", new Vector2(0, CABINET_Y), new Vector2(440, 520));
        d.jackpot_ = DialogParts.Icon(root, "jackpot_", "Images/UI/Common/shine", new Vector2(0, CABINET_Y + 198), new Vector2(220, 220)).Node;
        var title = d.titleText = DialogParts.Text(root, "titleText", new Vector2(0, CABINET_Y + 197), new Vector2(TITLE_WIDTH, 52), 34, Color.White, bold: true);
        title.Outline = DialogParts.TitleOutline;
        d.prizeLine_ = DialogParts.Icon(root, "prizeLine_", "Images/UI/LuckyWheel/prize_line", new Vector2(0, OPENING_Y), new Vector2(240, 28)).Node;
        var lineBottom = d.lineBottom_ = root.CreateChild("lineBottom_");
        lineBottom.LocalPosition = new Vector3(0, OPENING_Y - OPENING_HEIGHT / 2, 0);
        d.numTicket_ = TicketCounter(root);
        d.closeButton_ = DialogParts.CloseButton(root, new Vector2(226, CABINET_Y + 244)).OnClick(d.OnClickClose);
        d.widgetWarning_ = Warning(root, out d.descriptionWarningText);
        (d.celebrate, d.celebrateText, d.amountCelebrateText, d.iconCelebrate) = CelebrationTemplate.Build(root, new Vector2(0, OPENING_Y));
        var spin = DialogParts.Button(root, "spinButton", DialogParts.ButtonColor.Green, new Vector2(0, -150), new Vector2(250, 96)).OnClick(d.OnClickSpin);
        DialogParts.Icon(spin.Node, "icon", "Images/UI/Icon/wheel", new Vector2(0, 4), new Vector2(60, 60));
        d.itemTickets = TicketItemTemplate.Build(root, new Vector2(0, -300)).Node;
    }

    /// <summary>Seven cells, cell 0 on top, around the reel's centre; the two reels start stacked, reel 1 at the line.</summary>
    static Reel BuildReel(Node parent, string name, float y)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = new Vector3(0, y, 0);
        // The reel computes its height and its cells' spans from CellHeight, so it has to equal
        // the spacing used in the loop.
        var reel = node.AddComponent<Reel>(r => r.CellHeight = CELL_HEIGHT);
        // Integer division puts the middle cell at the centre: with seven cells, 3 - i gives y 300
        // for cell 0, 0 for cell 3 and -300 for cell 6. An even count would sit half a cell off
        // centre. Cells are added from top to bottom because a cell's index in the reel is its
        // order of adding.
        for (var i = 0; i < LuckyPrizes.CELL_COUNT; i++)
            reel.AddCell(PrizeCell(node, i, (LuckyPrizes.CELL_COUNT / 2 - i) * CELL_HEIGHT));
        return reel;
    }

    /// <summary>
    /// Builds both faces of a cell, coins and booster, in the same place; PrizeItem shows one of
    /// them once it is given a reward.
    /// </summary>
    static PrizeItem PrizeCell(Node reel, int index, float y)
    {
        var cell = DialogParts.Icon(reel, "cell" + index, "Images/UI/LuckyWheel/reel_cell", new Vector2(0, y), new Vector2(CELL_WIDTH, CELL_HEIGHT));
        cell.PreserveAspect = false;
        var node = cell.Node;
        var coins = node.CreateChild("coinLayer");
        DialogParts.Icon(coins, "coin", LuckyPrizes.COIN_ICON, new Vector2(-38, 0), new Vector2(64, 64));
        var amount = DialogParts.Text(coins, "amountCoinText", new Vector2(32, 0), new Vector2(84, 56), 40, DialogParts.TextBrown, bold: true);
        var boosters = node.CreateChild("boosterLayer");
        var icon = DialogParts.Icon(boosters, "iconBooster", LuckyPrizes.BoosterIcon(LuckyReward.CHANGE_EGG), Vector2.Zero, new Vector2(84, 84));
        // The four references are needed before LuckyReward is set, because its setter repaints
        // through them at once.
        return node.AddComponent<PrizeItem>(p =>
        {
            p.amountCoinText = amount;
            p.iconBooster = icon;
            p.coinLayer = coins;
            p.boosterLayer = boosters;
        });
    }

    /// <summary>A lever turns about its foot: the node is the foot, the stick stands on it.</summary>
    static Node Lever(Node root, string name, string image, float x)
    {
        var foot = root.CreateChild(name);
        foot.LocalPosition = new Vector3(x, CABINET_Y - 20, 0);
        // The stick's centre is 80 up, half of its 160 height, so its lower end rests on the
        // foot's origin and rotating the foot swings it around that point.
        DialogParts.Icon(foot, "stick", image, new Vector2(0, 80), new Vector2(48, 160));
        return foot;
    }

    static Label TicketCounter(Node root)
    {
        var plateY = CABINET_Y - 212;
        DialogParts.Icon(root, "ticketIcon", "Images/UI/LuckyWheel/ticket", new Vector2(-36, plateY), new Vector2(54, 36));
        var count = DialogParts.Text(root, "numTicket_", new Vector2(30, plateY), new Vector2(70, 40), 30, Color.White, bold: true);
        count.Outline = DialogParts.TitleOutline;
        return count;
    }

    static Node Warning(Node root, out Label text)
    {
        var panel = DialogParts.Icon(root, "widgetWarning_", "Images/UI/Dialog/panel_inner", new Vector2(0, OPENING_Y), new Vector2(360, 130));
        panel.PreserveAspect = false;
        panel.SliceBorder = 32;
        panel.Color = DarkGlass;
        // The label is a child of the panel, so switching the returned node on or off takes the
        // text with it.
        text = DialogParts.Text(panel.Node, "descriptionWarningText", Vector2.Zero, new Vector2(330, 110), 26, Color.White, bold: true, wrap: true);
        text.Outline = DialogParts.TitleOutline;
        panel.Node.SetActive(false);
        return panel.Node;
    }

    /// <summary>The celebration layer over the opening.</summary>
    static class CelebrationTemplate
    {
        /// <summary>
        /// Build's caller takes this apart by position into four dialog fields. Title and Amount
        /// are both labels, so swapping them would still compile but put each text in the other's
        /// place.
        /// </summary>
        public record struct Parts(Node Layer, Label Title, Label Amount, Image Icon);

        public static Parts Build(Node root, Vector2 at)
        {
            var layer = root.CreateChild("celebrate");
            layer.LocalPosition = new Vector3(at, 0);
            var glass = DialogParts.Icon(layer, "glass", "Images/UI/Dialog/panel_inner", Vector2.Zero, new Vector2(380, 330));
            glass.PreserveAspect = false;
            glass.SliceBorder = 32;
            glass.Color = DarkGlass;
            var shine = DialogParts.Icon(layer, "shine", "Images/UI/Common/shine", new Vector2(0, -4), new Vector2(300, 300));
            shine.Color = Color.White.WithAlpha(0.55f);
            shine.Node.AddComponent<Turning>();
            // An emitter has one start colour, so each colour gets its own; at 24 pieces apiece
            // the three throw 72 from the same point.
            foreach (var (name, colour) in ConfettiColours) Confetti(layer, name, new Vector2(0, 20), colour);
            Sparkles(layer, "sparkles", Vector2.Zero);
            var title = DialogParts.Text(layer, "celebrateText", new Vector2(0, 118), new Vector2(180, 34), 24, Gold, bold: true);
            title.Outline = DialogParts.TitleOutline;
            var icon = DialogParts.Icon(layer, "iconCelebrate", LuckyPrizes.COIN_ICON, new Vector2(0, 4), new Vector2(120, 120));
            var amount = DialogParts.Text(layer, "amountCelebrateText", new Vector2(0, -106), new Vector2(200, 66), 54, Color.White, bold: true);
            amount.Outline = DialogParts.TitleOutline;
            layer.SetActive(false);
            return new Parts(layer, title, amount, icon);
        }

        static readonly (string Name, Color Colour)[] ConfettiColours =
        [
            ("confettiGold", Color.FromHex(0xFFD23F)), ("confettiRed", Color.FromHex(0xF0505A)), ("confettiBlue", Color.FromHex(0x4AA8F0)),
        ];

        static void Confetti(Node layer, string name, Vector2 at, Color colour)
        {
            var node = layer.CreateChild(name);
            node.LocalPosition = new Vector3(at, 0);
            node.Tag = LuckyWheelDialog.PARTICLE_TAG;
            var emitter = node.AddComponent<ParticleEmitter>();
            emitter.Texture = Load(node, "Images/UI/Common/confetti");
            emitter.Looping = false;
            emitter.EmissionRate = 0;
            emitter.AddBurst(0, 24);
            emitter.MaxParticles = 30;
            emitter.Direction = 90;
            emitter.Spread = 110;
            emitter.StartSpeed = new FloatRange(260, 520);
            // Pulls down against the upward throw: a piece sent straight up at 520 slows by 620 a
            // second and peaks after about 0.84 s, ahead of the shortest lifetime of 1.2 s, so it
            // is already falling when it vanishes.
            emitter.Gravity = new Vector2(0, -620);
            emitter.Lifetime = new FloatRange(1.2f, 2f);
            emitter.StartSize = new FloatRange(12, 20);
            emitter.StartRotation = new FloatRange(0, 360);
            emitter.RotationSpeed = new FloatRange(-420, 420);
            emitter.StartColor = colour;
            emitter.EndColor = colour.WithAlpha(0.2f);
        }

        static void Sparkles(Node layer, string name, Vector2 at)
        {
            var node = layer.CreateChild(name);
            node.LocalPosition = new Vector3(at, 0);
            node.Tag = LuckyWheelDialog.PARTICLE_TAG;
            var emitter = node.AddComponent<ParticleEmitter>();
            emitter.Texture = Load(node, "Images/UI/Common/sparkle");
            emitter.Looping = false;
            emitter.Duration = 4;
            // Nine a second over 4 seconds makes about 36 sparkles in one run, under the limit of
            // 40; as none lives beyond 0.9 s, about eight are alive at a time.
            emitter.EmissionRate = 9;
            emitter.MaxParticles = 40;
            emitter.Radius = 150;
            emitter.Spread = 360;
            emitter.StartSpeed = new FloatRange(5, 25);
            emitter.Lifetime = new FloatRange(0.5f, 0.9f);
            emitter.StartSize = new FloatRange(18, 34);
            emitter.EndSize = new FloatRange(2, 6);
        }
    }

    static Texture? Load(Node near, string path) => near.Host?.Assets.LoadTexture(path);

    /// <summary>Slowly turns the shine behind the prize.</summary>
    sealed class Turning : Component
    {
        const float DEGREES_PER_SECOND = 40;

        /// <summary>
        /// Scaled by the frame's time, so a full turn takes 360 / 40 = 9 s at any frame rate.
        /// </summary>
        protected override void Update() => Node.LocalRotation -= DEGREES_PER_SECOND * Host.Clock.DeltaTime;
    }
}
