namespace Keyhollow.Engine.Routines;

/// <summary>The clocks at the moment a routine began to wait.</summary>
internal readonly record struct WaitStart(int Frame, double GameTime, double UnscaledTime);
