using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Keyhollow.Game.Tests")]
