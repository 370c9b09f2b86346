namespace Keyhollow.Desktop.Tests.Window;

/// <summary>A screenshot of the Study and where its safe, and the code written inside it, showed in that view.</summary>
public sealed record StudyScreenshot(PngImage Image, PixelRect Safe, PixelRect SafeCode);
