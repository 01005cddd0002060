using Recoil.Game.Content;

namespace Recoil.Game.Tests.Content;

/// <summary>One library for the tests that only read content: a bank takes a tenth of a second to make.</summary>
static class SharedContent
{
    public static readonly ContentLibrary Library = new();
}
