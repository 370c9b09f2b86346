/*
 * Gives the tests a SimpleSingletone that adds nothing of its own.
 */
using CopperFinch.KestrelSDK.Core;

namespace Keyhollow.Game.Tests;

public sealed class PlainService : SimpleSingletone<PlainService>
{
}
