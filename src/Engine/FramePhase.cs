namespace Keyhollow.Engine;

/// <summary>Points in the frame where engine systems run, in frame order.</summary>
public enum FramePhase
{
    /// <summary>Right after input was sampled, before physics (pointer routing).</summary>
    AfterInput,

    /// <summary>Inside each physics step, after the components' step callbacks (world step, triggers).</summary>
    PhysicsStep,

    /// <summary>After per-frame callbacks and routines (tweens, animators).</summary>
    AfterUpdate,

    /// <summary>After late callbacks (camera brain).</summary>
    Camera,

    /// <summary>Last work before drawing (particles, audio, bookkeeping).</summary>
    BeforeRender,
}
