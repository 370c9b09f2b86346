/*
 * Checks how InputState turns raw samples into touches, pointer edges and key edges. A test
 * changes the script, then calls Step, which makes BeginFrame sample the script and compare it
 * with the frame before; the assertions read that one frame. The script holds its state between
 * steps, so a Step without a change is a case of its own, where movement stops and edges vanish.
 * The mouse appears as a touch with finger id 0 unless real contacts are present.
 */
using System.Numerics;
using Keyhollow.Engine.Input;
using Xunit;

namespace Keyhollow.Engine.Tests.Input;

public class InputStateTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so no held key or contact carries over.
    /// </summary>
    private readonly ScriptedInput _script = new();
    private readonly InputState _input = new();

    [Fact]
    public void MouseDrag_RunsThroughPhasesWithDeltas()
    {
        _script.PointerDown(new Vector2(10f, 10f));
        Step();
        AssertOnlyTouch(0, new Vector2(10f, 10f), Vector2.Zero, TouchPhase.Began);

        _script.PointerMoveTo(new Vector2(15f, 12f));
        Step();
        AssertOnlyTouch(0, new Vector2(15f, 12f), new Vector2(5f, 2f), TouchPhase.Moved);

        _script.PointerMoveTo(new Vector2(14f, 20f));
        Step();
        AssertOnlyTouch(0, new Vector2(14f, 20f), new Vector2(-1f, 8f), TouchPhase.Moved);

        // Nothing changed in the script: the button is still down at the same place, which makes
        // the touch stationary instead of ending it.
        Step();
        AssertOnlyTouch(0, new Vector2(14f, 20f), Vector2.Zero, TouchPhase.Stationary);

        _script.PointerUp();
        Step();
        AssertOnlyTouch(0, new Vector2(14f, 20f), Vector2.Zero, TouchPhase.Ended);

        // The ended touch was listed for one frame at its last position, and this frame removes
        // it.
        Step();
        Assert.Equal(0, _input.TouchCount);
        Assert.Empty(_input.Touches);
    }

    [Fact]
    public void PrimaryPointer_PressedAndReleasedLastOneFrame()
    {
        var frames = new List<(bool Pressed, bool Held, bool Released)>();

        Record();
        _script.PointerDown(new Vector2(1f, 1f));
        Record();
        Record();
        _script.PointerUp();
        Record();
        Record();

        // The frames are idle, press, hold, release and idle. Held is already true on the press
        // frame and already false on the release frame.
        Assert.Equal(
            [(false, false, false), (true, true, false), (false, true, false), (false, false, true), (false, false, false)],
            frames);

        void Record()
        {
            Step();
            frames.Add((_input.PointerPressed, _input.PointerHeld, _input.PointerReleased));
        }
    }

    [Fact]
    public void PointerPosition_FollowsMouseWhetherHeldOrNot()
    {
        _script.PointerMoveTo(new Vector2(30f, 40f));
        Step();
        Assert.Equal(new Vector2(30f, 40f), _input.PointerPosition);
        // A mouse that moves with no button down has a position but makes no touch.
        Assert.Equal(0, _input.TouchCount);

        _script.PointerDown(new Vector2(50f, 60f));
        Step();
        Assert.Equal(new Vector2(50f, 60f), _input.PointerPosition);
    }

    [Fact]
    public void Keys_ReportDownAndUpEdgesOnOneFrame()
    {
        var frames = new List<(bool Held, bool Down, bool Up)>();

        _script.KeyDown(Key.Space);
        Record();
        Record();
        _script.KeyUp(Key.Space);
        Record();
        Record();

        Assert.Equal([(true, true, false), (true, false, false), (false, false, true), (false, false, false)], frames);
        Assert.False(_input.GetKey(Key.A));

        void Record()
        {
            Step();
            frames.Add((_input.GetKey(Key.Space), _input.GetKeyDown(Key.Space), _input.GetKeyUp(Key.Space)));
        }
    }

    [Fact]
    public void TapKey_IsDownForOneFrameThenUp()
    {
        _script.TapKey(Key.Enter);

        // No KeyUp is scripted: the tap lets go of the key by itself after one sample, so the
        // second step sees the up edge.
        Step();
        Assert.True(_input.GetKeyDown(Key.Enter));
        Assert.True(_input.GetKey(Key.Enter));

        Step();
        Assert.True(_input.GetKeyUp(Key.Enter));
        Assert.False(_input.GetKey(Key.Enter));
    }

    [Fact]
    public void UnknownKeyValue_ReadsAsUp()
    {
        Step();

        // A cast can put any integer into a Key, so a lookup has to answer false both above and
        // below the known values.
        Assert.False(_input.GetKey((Key)999));
        Assert.False(_input.GetKeyDown((Key)(-1)));
    }

    [Fact]
    public void MultiTouch_TracksEachFingerById()
    {
        _script.Contact(3, new Vector2(100f, 100f));
        _script.Contact(7, new Vector2(200f, 200f));
        Step();
        Assert.Equal(
            [new Touch(3, new Vector2(100f, 100f), Vector2.Zero, TouchPhase.Began), new Touch(7, new Vector2(200f, 200f), Vector2.Zero, TouchPhase.Began)],
            _input.Touches);

        _script.Contact(7, new Vector2(210f, 190f));
        Step();
        // Finger 3 was not scripted again but is still down, so it keeps index 0 and only finger 7
        // reports movement.
        Assert.Equal(TouchPhase.Stationary, _input.GetTouch(0).Phase);
        Assert.Equal(new Touch(7, new Vector2(210f, 190f), new Vector2(10f, -10f), TouchPhase.Moved), _input.GetTouch(1));

        _script.ReleaseContact(3);
        _script.Contact(4, new Vector2(50f, 50f));
        Step();
        // A lifted finger keeps its place while it is reported as ended, and a new one goes to the
        // end. The next frame drops finger 3 and finger 7 slides to index 0, so code that follows
        // a finger must use FingerId, not the index.
        Assert.Equal(
            [(3, TouchPhase.Ended), (7, TouchPhase.Stationary), (4, TouchPhase.Began)],
            _input.Touches.Select(touch => (touch.FingerId, touch.Phase)));

        Step();
        Assert.Equal([7, 4], _input.Touches.Select(touch => touch.FingerId));
    }

    [Fact]
    public void MultiTouch_ReusedIdBeginsAnew()
    {
        _script.Contact(1, new Vector2(5f, 5f));
        Step();
        _script.ReleaseContact(1);
        Step();
        _script.Contact(1, new Vector2(80f, 80f));
        Step();

        // The delta is zero, not (75, 75): the second touch takes nothing from the earlier one
        // with the same id.
        Assert.Equal(new Touch(1, new Vector2(80f, 80f), Vector2.Zero, TouchPhase.Began), Assert.Single(_input.Touches));
    }

    [Fact]
    public void TouchScreen_OverridesMouseAndDrivesPrimaryPointer()
    {
        _script.PointerDown(new Vector2(1f, 1f));
        _script.Contact(5, new Vector2(40f, 60f));
        Step();

        // The mouse button is down too, yet its touch with id 0 is missing, because one contact is
        // enough to shut the mouse out.
        Touch touch = Assert.Single(_input.Touches);
        Assert.Equal(5, touch.FingerId);
        Assert.Equal(new Vector2(40f, 60f), _input.PointerPosition);
        Assert.True(_input.PointerPressed);
    }

    [Fact]
    public void TouchScreen_LiftKeepsPointerWhereFingerWas()
    {
        _script.Contact(2, new Vector2(40f, 60f));
        Step();
        _script.Contact(2, new Vector2(45f, 65f));
        Step();

        _script.ReleaseContact(2);
        Step();

        Assert.True(_input.PointerReleased);
        // With the last contact gone, the pointer must stay at the finger's final position and not
        // jump to wherever the mouse is.
        Assert.Equal(new Vector2(45f, 65f), _input.PointerPosition);
    }

    [Fact]
    public void Reset_CancelsTouchesForOneFrameAndDropsHeldInput()
    {
        _script.PointerDown(new Vector2(10f, 10f));
        _script.KeyDown(Key.W);
        Step();

        // Reset takes effect at once, without a Step. Live touches turn into canceled ones that
        // last until the next BeginFrame, while buttons and keys drop with no release edge, so
        // nothing reacts as if the user had let go.
        _input.Reset();

        Assert.Equal(new Touch(0, new Vector2(10f, 10f), Vector2.Zero, TouchPhase.Canceled), Assert.Single(_input.Touches));
        Assert.False(_input.PointerHeld);
        Assert.False(_input.PointerReleased);
        Assert.False(_input.GetKey(Key.W));
        Assert.False(_input.GetKeyUp(Key.W));

        // The real release comes after the reset, when nothing counts as held any more, so it must
        // not produce a late up edge.
        _script.PointerUp();
        _script.KeyUp(Key.W);
        Step();

        Assert.Equal(0, _input.TouchCount);
        Assert.False(_input.PointerReleased);
        Assert.False(_input.GetKeyUp(Key.W));
    }

    [Fact]
    public void Reset_DropsTouchesThatHadAlreadyEnded()
    {
        _script.Contact(1, Vector2.Zero);
        _script.Contact(2, Vector2.One);
        Step();
        _script.ReleaseContact(1);
        // Finger 1 is now in its ended frame. Reset has to remove it, since reporting it as
        // canceled would finish the same touch twice.
        Step();

        _input.Reset();

        Assert.Equal(new Touch(2, Vector2.One, Vector2.Zero, TouchPhase.Canceled), Assert.Single(_input.Touches));
    }

    [Fact]
    public void ScrollDelta_LastsOneFrame()
    {
        _script.Scroll(new Vector2(0f, 1f));
        _script.Scroll(new Vector2(0f, 2f));

        Step();
        // Scrolls made between two frames add up, 1 + 2 = 3, and the frame that reads them uses
        // them up.
        Assert.Equal(new Vector2(0f, 3f), _input.ScrollDelta);

        Step();
        Assert.Equal(Vector2.Zero, _input.ScrollDelta);
    }

    [Fact]
    public void BeginFrame_AllocatesNothingInSteadyState()
    {
        _script.Contact(1, Vector2.Zero);
        _script.Contact(2, Vector2.One);
        _script.KeyDown(Key.A);
        Step();
        // The first steps may allocate while buffers grow and code is compiled; the second one
        // also takes the touches past their began phase, so the measured loop sees the steady
        // state.
        Step();

        // The counter belongs to the current thread, so tests running on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            // Finger 1 moves while finger 2 rests and a key is held, which runs several paths
            // through the frame update.
            _script.Contact(1, new Vector2(i, i));
            Step();
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private void Step() => _input.BeginFrame(_script);

    private void AssertOnlyTouch(int fingerId, Vector2 position, Vector2 delta, TouchPhase phase)
    {
        Assert.Equal(1, _input.TouchCount);
        Assert.Equal(new Touch(fingerId, position, delta, phase), _input.GetTouch(0));
    }
}
