/*
 * Builds the garage in two halves that share one UpgradePage: the flat page with its buttons, stat
 * bars and purchase question, and the 3D stage with the buses. BuildGaragePage creates the
 * component, wires the buttons to its methods and stores in it the nodes and texts it works with.
 * BuildGarageStage takes that same component and fills in its buses, so the page has to be built
 * first. Names and display models are both indexed by bus number, from 0 to BusCount - 1, and must
 * keep the same order.
 */
using System.Numerics;
using CoachRush.Engine.Core;
using CoachRush.Engine.Render;
using CoachRush.Engine.UI;

namespace CoachRush.Game;

/// <summary>The garage page and the 3D showroom behind it: a lit turntable with the buses.</summary>
public static partial class MenuSceneBuilder
{
    /// <summary>Captions of the four stat bars, top to bottom.</summary>
    public static readonly string[] StatCaptions = { "SPEED", "ACCELERATION", "HANDLING", "BRAKES" };

    /// <summary>
    /// Returns the page component so that the stage can be attached to it. The button handlers
    /// capture it and call it only when pressed, so its fields may be filled in after the buttons
    /// are made.
    /// </summary>
    private static UpgradePage BuildGaragePage(Node canvas)
    {
        var theme = UiFactory.Theme;
        var root = PageRoot(canvas, "UpgradePage");
        var garage = root.AddComponent<UpgradePage>();
        Header(root, Texts.Get("menu.garage"), () => garage.OpenLevelselection());

        var nameRow = UiFactory.Panel(root, "BusNameRow", theme.Overlay, new Vector2(700, 110), new Vector2(0, 330), 30);
        nameRow.RaycastTarget = false;
        var caption = root.AddComponent<GarageCaption>();
        caption.BusName = UiFactory.Text(nameRow.Node, "BusName", "", 60, theme.TextLight, new Vector2(520, 90), new Vector2(-60, 0));

        // A bus's name comes with the bus (the content's own name), the same in every language.
        caption.BusName.Node.AddComponent<DataText>();
        caption.BusName.Bold = true;
        caption.BusCount = UiFactory.Text(nameRow.Node, "BusCount", "", 40, theme.TextDim, new Vector2(160, 80), new Vector2(260, 0));
        // Built once in bus number order, so a name's place in the array is its bus's number.
        caption.BusNames = Enumerable.Range(0, RaceContent.BusCount).Select(BusDisplayName).ToArray();

        const float statsLeft = 50, statsWidth = 520;
        var stats = UiFactory.Panel(root, "Stats", theme.Panel, new Vector2(statsWidth, 430), corner: 28)
            .Anchor(new Vector2(0f, 0.5f), new Vector2(statsLeft, -20));
        stats.Outline = theme.PanelEdge;
        SlideIn(stats, eMOVE_MODE.Left, 0.1f);
        var bars = new Image[StatCaptions.Length];
        // Rows lie 100 apart with centres at y = 150, 50, -50 and -150, each with its caption 20
        // above and its bar 18 below.
        for (int i = 0; i < bars.Length; i++)
        {
            float y = 150 - (i * 100);
            // The caption also forms the text key, so "SPEED" looks up "menu.stat_speed"; renaming
            // a caption needs a matching text entry.
            UiFactory.Text(stats.Node, StatCaptions[i] + "Caption", Texts.Get("menu.stat_" + StatCaptions[i].ToLowerInvariant()), 34, theme.TextDim, new Vector2(440, 44), new Vector2(0, y + 20), TextAlign.Left);
            bars[i] = UiFactory.Bar(stats.Node, "Bar_" + i, new Vector2(440, 26), new Vector2(0, y - 18), i switch
            {
                0 => theme.Red,
                1 => theme.Orange,
                2 => theme.Green,
                _ => theme.Blue,
            });
        }

        // Bars are in StatCaptions order, so the values GarageBars gives for a bus have to follow
        // that order too.
        garage.BusDetails = bars;
        garage.BusStats = RaceContent.Buses.Select(UpgradePage.GarageBars).ToArray();
        // The browse arrows stand as far from the stat panel (left) as from the screen's edge (right).
        const float arrow = 130, nextX = 830;
        // Free space between the next arrow's right edge and the screen's edge, with x counted
        // from the screen's centre. A reference width of 1920 would give 960 - 830 - 65 = 65.
        float arrowGap = (Canvas.ReferenceWidth / 2f) - nextX - (arrow / 2f);
        // Turns the stat panel's right edge, 50 + 520 = 570 from the left of the screen, into a
        // centre-based x, then adds the gap and half an arrow. The width cancels out, so prevX is
        // -260 with these constants, and only the gap changes with the width.
        float prevX = statsLeft + statsWidth - (Canvas.ReferenceWidth / 2f) + arrowGap + (arrow / 2f);
        var prev = UiFactory.IconButton(root, "PrevBtn", SpriteNames.Prev, () => garage.PrevClick(), arrow, new Vector2(prevX, -60), theme.BlueDark);
        var next = UiFactory.IconButton(root, "NextBtn", SpriteNames.Next, () => garage.NextClick(), arrow, new Vector2(nextX, -60), theme.BlueDark);
        garage.PrevBtn = prev.Node;
        garage.NextBtn = next.Node;

        // The price panel covers the button's own "PLAY" caption while the bus is locked.
        var select = UiFactory.Button(root, "SelectBtn", Texts.Get("menu.play"), () => garage.SelectBus(), new Vector2(520, 140), new Vector2(250, -400), theme.Green, SpriteNames.Play, 60);
        var price = UiFactory.Panel(select.Node, "PricePanel", theme.Orange, null, null, 28);
        price.GradientBottom = theme.Orange.Scaled(0.75f);
        // The panel lies over the button it belongs to, so it must not take the press meant for
        // SelectBtn.
        price.RaycastTarget = false;
        garage.CoinImg = UiFactory.Picture(price.Node, "CoinImg", SpriteNames.Coin, new Vector2(86, 86), new Vector2(-170, 0)).Node;
        var playText = UiFactory.Text(price.Node, "PlayText", Texts.Get("menu.play"), 64, theme.TextLight, new Vector2(340, 110), new Vector2(40, 0));
        playText.Bold = true;
        garage.PlayText = playText;

        var share = UiFactory.Button(root, "ShareBtn", Texts.Get("menu.share_to_unlock"), () => garage.ShareToUnlock(), new Vector2(460, 110), new Vector2(-300, -400), theme.Blue, SpriteNames.Share, 38);
        garage.Share = share.Node;
        BuildBuyPopUp(root, garage);
        return garage;
    }

    /// <summary>The question before a purchase: which bus, for how many coins, buy or cancel.</summary>
    private static void BuildBuyPopUp(Node page, UpgradePage garage)
    {
        var theme = UiFactory.Theme;
        var dim = UiFactory.Panel(page, "BuyPopUp", theme.Overlay, corner: 0);
        // The backdrop takes the presses that miss the dialog, so the page's buttons behind it
        // cannot be used while the question is open.
        dim.RaycastTarget = true;
        var panel = UiFactory.Panel(dim.Node, "Panel", theme.Panel, new Vector2(900, 540));
        panel.Outline = theme.PanelEdge;
        var title = UiFactory.Text(panel.Node, "Title", Texts.Get("menu.buy_this_bus"), 72, theme.Gold, new Vector2(800, 110), new Vector2(0, 185));
        title.Bold = true;
        garage.BuyName = UiFactory.Text(panel.Node, "BusName", "", 54, theme.TextLight, new Vector2(800, 80), new Vector2(0, 75));
        garage.BuyName.Bold = true;
        // The name comes from the bus content here as well, so it gets the same marker as the name
        // on the page.
        garage.BuyName.Node.AddComponent<DataText>();
        var price = UiFactory.Panel(panel.Node, "Price", theme.Overlay, new Vector2(400, 100), new Vector2(0, -35), 50);
        price.RaycastTarget = false;
        UiFactory.Picture(price.Node, "CoinIcon", SpriteNames.Coin, new Vector2(70, 70), new Vector2(-140, 0));
        garage.BuyPrice = UiFactory.Text(price.Node, "Amount", "0", 60, theme.Gold, new Vector2(280, 90), new Vector2(40, 0));
        garage.BuyPrice.Bold = true;
        UiFactory.Button(panel.Node, "CancelBtn", Texts.Get("menu.cancel"), () => garage.CancelBuy(), new Vector2(320, 120), new Vector2(-190, -180), theme.RedDark)
            .IsBack = true;
        UiFactory.Button(panel.Node, "BuyBtn", Texts.Get("menu.buy"), () => garage.ConfirmBuy(), new Vector2(320, 120), new Vector2(190, -180), theme.Green, SpriteNames.Coin);
        // The question starts hidden; the garage keeps the backdrop node, and switching that one
        // node shows or hides the whole dialog.
        dim.Node.SetActive(false);
        garage.BuyPopUp = dim.Node;
    }

    /// <summary>The showroom: camera, lights, floor and the turntable carrying one display copy of every bus.</summary>
    private static void BuildGarageStage(UpgradePage garage)
    {
        var stage = new Node("GarageStage");
        var camNode = new Node("GarageCamera");
        // Without keeping the world pose, the positions set below count from the stage.
        camNode.SetParent(stage, keepWorldPose: false);
        camNode.LocalPosition = new Vector3(-14f, 6.5f, -19f);
        // Aiming comes after placing, since the direction depends on where the camera stands.
        camNode.LookAt(new Vector3(-1.5f, 0.6f, 3.5f));
        var cam = camNode.AddComponent<Camera>();
        cam.FieldOfView = 40f;
        cam.Background = Rgba.Hex("#142347");

        var sunNode = new Node("GarageSun");
        sunNode.SetParent(stage, keepWorldPose: false);
        sunNode.LocalPosition = new Vector3(0, 12, 0);
        // For a directional light only the direction matters: from (0, 12, 0) to (4, 0, 6) it
        // shines steeply down and away from the camera's side, towards the two walls.
        sunNode.LookAt(new Vector3(4, 0, 6));
        var sun = sunNode.AddComponent<Light>();
        sun.Kind = LightKind.Directional;
        sun.Intensity = 1.1f;
        var spot = new Node("GarageLamp");
        spot.SetParent(stage, keepWorldPose: false);
        spot.LocalPosition = new Vector3(-4, 7, -5);
        var lamp = spot.AddComponent<Light>();
        lamp.Range = 25f;
        lamp.Color = Rgba.Hex("#ffe2b0");

        // The floor is 0.2 thick and centred at -0.1, which puts its top at y = 0; the walls are
        // 24 high and centred at 12, so they stand on it.
        Shape(stage, "Floor", PrimitiveShape.Box, new Vector3(80, 0.2f, 80), new Vector3(0, -0.1f, 0), Rgba.Hex("#27304a"));
        Shape(stage, "BackWall", PrimitiveShape.Box, new Vector3(80, 24, 0.5f), new Vector3(0, 12, 22), Rgba.Hex("#1c2850"));
        Shape(stage, "SideWall", PrimitiveShape.Box, new Vector3(0.5f, 24, 80), new Vector3(22, 12, 0), Rgba.Hex("#223064"));
        // Half a unit wider than the plate, so a gold rim shows around it. It hangs on the stage,
        // not on the turntable, and so does not turn with the plate.
        var ring = Shape(stage, "TurntableRing", PrimitiveShape.Cylinder, new Vector3(15.5f, 0.18f, 15.5f), new Vector3(0, 0.05f, 0), UiFactory.Theme.Gold);
        ring.Material.Emission = 0.4f;

        var table = new Node("Turntable");
        table.SetParent(stage, keepWorldPose: false);
        table.AddComponent<Turntable>();
        Shape(table, "Plate", PrimitiveShape.Cylinder, new Vector3(15f, 0.3f, 15f), new Vector3(0, 0.1f, 0), Rgba.Hex("#3a4466"));

        var buses = new Node[RaceContent.BusCount];
        // DisplayYaw is in degrees while the quaternion call takes radians, hence the conversion.
        // One rotation serves all the buses, so browsing does not change the angle they are set
        // at.
        var yaw = Quaternion.CreateFromYawPitchRoll(UpgradePage.DisplayYaw * MathF.PI / 180f, 0, 0);
        for (int i = 0; i < buses.Length; i++)
        {
            var display = BusDisplay(i, table);
            // The plate is 0.3 high and centred at 0.1, so its top is at 0.1 + 0.15 = 0.25, where
            // the buses stand. Change the two together, or the buses float or sink.
            display.LocalPosition = new Vector3(0, 0.25f, 0);
            display.Rotation = yaw;
            // All the buses share one spot on the plate, so each starts hidden; showing two at
            // once would draw them through each other.
            display.SetActive(false);
            buses[i] = display;
        }

        garage.AllBuses = buses;
    }

    /// <summary>
    /// Makes a coloured primitive under the parent, positioned relative to it, and returns the
    /// renderer so the caller can adjust the material, as the turntable ring does for its glow.
    /// </summary>
    private static MeshRenderer Shape(Node parent, string name, PrimitiveShape shape, Vector3 size, Vector3 position, Rgba colour)
    {
        var node = new Node(name);
        node.SetParent(parent, keepWorldPose: false);
        node.LocalPosition = position;
        var mesh = node.AddComponent<MeshRenderer>();
        mesh.Shape = shape;
        mesh.Size = size;
        mesh.Color = colour;
        return mesh;
    }
}
