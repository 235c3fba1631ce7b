namespace IronHaul.Game.Assembly;

using System.Numerics;
using IronHaul.Game.Content;
using IronHaul.Game.Content.Characters;
using IronHaul.Game.Content.Meshes;
using IronHaul.Game.Content.Props;
using IronHaul.Game.Contest;
using IronHaul.Game.Feedback;
using IronHaul.Platform.Maths;
using IronHaul.Platform.Physics;
using IronHaul.Platform.Rendering;
using IronHaul.Platform.Scenes;

/// <summary>
/// Puts one contestant together for a level template: the strongman on a holder that carries him up his
/// lane, with his truck and rope behind him or his rock overhead, his meters, and a <see cref="PlayerScript"/>
/// wired to all of it.
/// </summary>
public static class ContestantAssembler
{
    /// <summary>The truck's place behind the puller's holder, so that the rope runs about 2.5 units.</summary>
    public static readonly Vector3 TruckOffset = new(0f, 0f, -4.8f);

    public static PlayerScript Build(SceneObject levelRoot, SceneObject meterCanvas, ContestantSetup setup)
    {
        var root = new SceneObject(setup.Name);
        root.Node.SetParent(levelRoot.Node, keepWorld: false);
        root.Node.LocalPosition = new Vector3(setup.LaneX, 0f, setup.StartZ);

        var holder = new SceneObject("MoveHolder");
        holder.Node.SetParent(root.Node, keepWorld: false);

        bool truckGame = setup.Game == GameType.TruckPulling;
        StrongmanParts man = StrongmanBuilder.Build(truckGame ? StrongmanStyle.TruckPuller : StrongmanStyle.RockCarrier);
        man.Root.Node.SetParent(holder.Node, keepWorld: false);
        Repaint.Swap(man.Root, Palette.Vest, setup.Vest);
        MergeParts(man.Root);

        PlayerScript contestant = root.AddComponent<PlayerScript>();
        Configure(contestant, setup);
        WireBody(contestant, man, holder);
        if (truckGame) AddTruck(contestant, man, holder, setup.Truck);
        else AddRock(contestant, man, setup.Rock);
        contestant.Staticrope = AddTornRope(holder);
        if (setup.IsPlayer) AddPickupBody(holder);
        else root.AddComponent<RivalOffStage>();
        MeterBuilder.Build(contestant, root, meterCanvas, visible: setup.IsPlayer);
        return contestant;
    }

    private static void Configure(PlayerScript contestant, ContestantSetup setup)
    {
        contestant.gameType = setup.Game;
        contestant.controlType = setup.Meter;
        contestant.characterType = setup.IsPlayer ? CharacterType.player : CharacterType.Ai;
        contestant.OverSpeedScenario = setup.OverEffortScenario;
        contestant.UnderSpeedScenario = setup.UnderEffortScenario;
        contestant.winScenario = setup.WinScenario;
        contestant.MaxSpeed = setup.MaxSpeed;
        contestant.ArrowSpeed = setup.ArrowSpeed;
        contestant.InitialGoToValue = setup.InitialTargetEffort;
        contestant.ActionValueAdjuster = setup.StartEffort;
    }

    private static void WireBody(PlayerScript contestant, StrongmanParts man, SceneObject holder)
    {
        contestant.MoveHolder = holder.Node;
        contestant.PlayerTransform = man.PlayerTransform;
        contestant.Model = man.Model;
        contestant.ModelAnimator = man.Animator;
        contestant.BodyIk = man.BodyIk;
        contestant.IK = man.Ik;
        contestant.RightHand = man.RightHand;
        contestant.LeftHand = man.LeftHand;
        contestant.SpeedLegsEffect = man.SpeedLegsEffect;
        contestant.SteamHeadEffect = man.SteamHeadEffect;
        contestant.EyesHolder = man.Eyes;
        contestant.redFace = man.RedFace;
        // The rock carrier has no pulling hands; an empty, hidden stand-in keeps the field set.
        contestant.MovingHands = man.MovingHands ?? Hidden(man.Root, "MovingHands");
    }

    private static void AddTruck(PlayerScript contestant, StrongmanParts man, SceneObject holder, Color paint)
    {
        TruckParts truck = TruckBuilder.Build(TruckPaint.Red);
        Repaint.Swap(truck.Root, Palette.TruckRed, paint);
        MergeParts(truck.Root);
        truck.Root.Node.SetParent(holder.Node, keepWorld: false);
        truck.Root.Node.LocalPosition = TruckOffset;
        RopeBuilder.BuildTowRope(man.RopeHandAnchor!, truck.Hook, truck.Animator).Node.SetParent(holder.Node, keepWorld: false);
        contestant.TruckAnimator = truck.Animator;
    }

    private static void AddRock(PlayerScript contestant, StrongmanParts man, Color colour)
    {
        SceneObject rock = RockBuilder.Build();
        Repaint.Swap(rock, Palette.Rock, colour);
        rock.Node.SetParent(man.RockHold!, keepWorld: false);
        contestant.Rock = rock.GetComponent<Rigidbody>();
    }

    /// <summary>
    /// A small kinematic box at knee height on the player's holder, tagged for the coins' triggers: the engine
    /// tests kinematic bodies against triggers itself. Kept low and small so it never meets the rock overhead.
    /// </summary>
    private static void AddPickupBody(SceneObject holder)
    {
        var body = new SceneObject("PickupBody") { Tag = CoinBuilder.PlayerBodyTag };
        body.Node.SetParent(holder.Node, keepWorld: false);
        body.Node.LocalPosition = new Vector3(0f, 0.6f, 0f);
        body.AddComponent<Rigidbody>(rb => { rb.IsKinematic = true; rb.UseGravity = false; });
        body.AddComponent<BoxCollider>(c => c.Size = new Vector3(0.6f, 0.6f, 0.6f));
    }

    /// <summary>
    /// Each bone's or panel's parts become one mesh once their colours are final: the man and his truck are
    /// drawn from some forty pieces instead of more than a hundred, each a matrix and a draw-list entry a frame.
    /// </summary>
    private static void MergeParts(SceneObject root) => StaticBatch.CombineParts(root, ContentMeshes.Merged);

    private static SceneObject AddTornRope(SceneObject holder)
    {
        SceneObject torn = RopeBuilder.BuildTornRope();
        torn.Node.SetParent(holder.Node, keepWorld: false);
        torn.SetActive(false);
        return torn;
    }

    private static SceneObject Hidden(SceneObject parent, string name)
    {
        var obj = new SceneObject(name);
        obj.Node.SetParent(parent.Node, keepWorld: false);
        obj.SetActive(false);
        return obj;
    }
}
