using Recoil.Platform.Core;

namespace Recoil.Game.Menus;

/// <summary>Sits on a menu's decoration; it has no fields and does nothing of its own.</summary>
#pragma warning disable CS8981 // the game spells this behaviour in lower case
public sealed class trackspin : Behaviour
#pragma warning restore CS8981
{
}
