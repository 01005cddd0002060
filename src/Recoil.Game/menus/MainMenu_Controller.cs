using Recoil.Platform.Core;

namespace Recoil.Game.Menus;

/// <summary>Sits on the main menu's root; it has no fields and does nothing of its own.</summary>
public sealed class MainMenu_Controller : Behaviour
{
}
