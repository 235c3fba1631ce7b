namespace IronHaul.Game.Feedback;

using System.Numerics;
using IronHaul.Game.Camera;
using IronHaul.Game.Flow;
using IronHaul.Platform.Scenes;
using IronHaul.Platform.Timing;

/// <summary>
/// Moves the camera in when the player's attempt ends, so that the fall or the flex fills the screen, and
/// back out when a fresh copy of a level is set up for the next attempt. On a win the camera also comes
/// round to the front, so that the flex is seen face on. A fresh level brings the camera straight to its
/// start, where the strongman and his load wait for the first tap: gliding back from the last finish would
/// show an empty road first, from the side of the road the level's <see cref="CameraSide"/> asks for.
/// </summary>
public sealed class OutcomeCamera : Component
{
    public GameManager? Game;
    /// <summary>How far round the camera comes on a win, in degrees (180: face on).</summary>
    public float WinTurnDegrees = 180f;
    /// <summary>How quickly it comes round: the share of the rest of the turn made per second.</summary>
    public float TurnRate = 2.2f;

    private float turnGoal;
    private float turn;
    private float restTurn;

    /// <summary>The camera's turn about the strongman now, in degrees.</summary>
    public float Turn => turn;

    protected override void OnEnable()
    {
        if (Game is null) return;
        Game.Events.AttemptFailed += OnAttemptFailed;
        Game.Events.AttemptWon += OnAttemptWon;
        Game.Events.LevelSet += OnLevelSet;
    }

    protected override void OnDisable()
    {
        if (Game is null) return;
        Game.Events.AttemptFailed -= OnAttemptFailed;
        Game.Events.AttemptWon -= OnAttemptWon;
        Game.Events.LevelSet -= OnLevelSet;
    }

    protected override void OnLateFrame()
    {
        if (turn == turnGoal || Game?.camControl.MainCameraHolder is not { } holder) return;
        float step = Math.Clamp(TurnRate * GameTime.DeltaTime, 0f, 1f);
        turn = MathF.Abs(turnGoal - turn) < 0.5f ? turnGoal : turn + ((turnGoal - turn) * step);
        SetTurn(holder, turn);
    }

    private void OnAttemptFailed(AttemptFailure failure)
    {
        if (failure.Contestant.IsPlayer) Zoom(true);
    }

    private void OnAttemptWon(AttemptWin win)
    {
        if (!win.Contestant.IsPlayer) return;
        Zoom(true);
        turnGoal = restTurn + WinTurnDegrees;
    }

    private void OnLevelSet(int level)
    {
        Zoom(false);
        JumpToStart();
    }

    private void Zoom(bool zoomIn) => Game!.camControl.TargetZoom = zoomIn;

    private void JumpToStart()
    {
        CamControl rig = Game!.camControl;
        LevelScript? level = LiveLevel.Of(Game);
        CameraSide? side = level?.GetComponent<CameraSide>();
        if (side is not null) rig.CameraOffset = side.Offset;
        turn = turnGoal = restTurn = side?.Turn ?? 0f;
        if (rig.MainCameraHolder is not { } holder) return;
        SetTurn(holder, turn);
        Node? start = level?.PS?.PlayerTransform;
        if (start is null) return;
        rig.CameraTarget = start;
        holder.Position = (start.Position * rig.AxesFolloweSpeed) + rig.CameraOffset;
    }

    // The holder follows the strongman along the road, so turning it swings the camera round him.
    private static void SetTurn(Node holder, float degrees)
        => holder.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}
