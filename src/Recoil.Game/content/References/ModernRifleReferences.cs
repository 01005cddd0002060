namespace Recoil.Game.Content;

/// <summary>Rifles, carbines and the sub-machine gun of polymer and aluminium: the real arms' figures and features the models are built to.</summary>
public static class ModernRifleReferences
{
    public static readonly IReadOnlyList<ArmReference> Rows = [];
}
