namespace Recoil.Game.Content;

/// <summary>Rifles and shotguns of wood and steel: the real arms' figures and features the models are built to.</summary>
public static class ClassicRifleReferences
{
    public static readonly IReadOnlyList<ArmReference> Rows = [];
}
