using Recoil.Platform.Core;

namespace Recoil.Game.Weapons;

/// <summary>Carried by some weapon scenes; it has no fields and does nothing.</summary>
public sealed class MachineGun2 : Behaviour
{
}
