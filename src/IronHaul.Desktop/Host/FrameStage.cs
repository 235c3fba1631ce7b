namespace IronHaul.Desktop.Host;

/// <summary>The parts of a host frame that the stats time separately.</summary>
public enum FrameStage
{
    /// <summary>Input, the scene's frame and its sounds.</summary>
    SceneStep,

    /// <summary>The world's and the UI's draw lists.</summary>
    DrawList,

    /// <summary>The sky and the 3D view, put on the window.</summary>
    World3D,

    /// <summary>The UI kit's draw list and the joystick.</summary>
    Ui,

    /// <summary>EndDrawing: the swap, the wait for the frame rate and raylib's input poll.</summary>
    Present,
}
