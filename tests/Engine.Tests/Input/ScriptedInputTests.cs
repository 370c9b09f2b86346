/*
 * Checks the scripted input source by itself, reading what it writes into an InputSample with no
 * InputState in between. Tests script some input and call TakeSample, so the assertions see the
 * state of the latest sample only.
 */
using System.Numerics;
using Keyhollow.Engine.Input;
using Xunit;

namespace Keyhollow.Engine.Tests.Input;

public class ScriptedInputTests
{
    private readonly ScriptedInput _script = new();
    private readonly InputSample _sample = new();

    [Fact]
    public void Sample_KeepsStateUntilChanged()
    {
        _script.PointerDown(new Vector2(3f, 4f));
        _script.KeyDown(Key.LeftShift);
        _script.Contact(9, new Vector2(1f, 2f));

        TakeSample();
        // The second sample must still show everything, because sampling does not use up held
        // input.
        TakeSample();

        Assert.True(_sample.LeftButtonDown);
        Assert.Equal(new Vector2(3f, 4f), _sample.PointerPosition);
        Assert.True(_sample.IsKeyDown(Key.LeftShift));
        Assert.Equal([new RawContact(9, new Vector2(1f, 2f))], _sample.Contacts);
    }

    [Fact]
    public void Contact_MovesAnExistingFingerInsteadOfAddingOne()
    {
        _script.Contact(1, Vector2.Zero);
        _script.Contact(2, Vector2.One);
        _script.Contact(1, new Vector2(5f, 5f));
        TakeSample();
        // Scripting a finger that is already down replaces its position in place, so finger 1
        // stays first.
        Assert.Equal([new RawContact(1, new Vector2(5f, 5f)), new RawContact(2, Vector2.One)], _sample.Contacts);

        _script.ReleaseContact(1);
        // Releasing an id that is not down does nothing.
        _script.ReleaseContact(42);
        TakeSample();
        Assert.Equal([new RawContact(2, Vector2.One)], _sample.Contacts);
    }

    [Fact]
    public void TapKey_ThenKeyDown_KeepsKeyHeld()
    {
        _script.TapKey(Key.Tab);
        // A tap alone would be over by the second sample; the later KeyDown turns it into a
        // lasting hold.
        _script.KeyDown(Key.Tab);

        TakeSample();
        TakeSample();

        Assert.True(_sample.IsKeyDown(Key.Tab));
    }

    [Fact]
    public void PointerUp_KeepsPosition()
    {
        _script.PointerDown(new Vector2(7f, 8f));
        _script.PointerUp();

        TakeSample();

        Assert.False(_sample.LeftButtonDown);
        Assert.Equal(new Vector2(7f, 8f), _sample.PointerPosition);
    }

    private void TakeSample()
    {
        // Without clearing, keys or contacts from the previous sample could pass for current ones.
        _sample.Clear();
        _script.Sample(_sample);
    }
}
