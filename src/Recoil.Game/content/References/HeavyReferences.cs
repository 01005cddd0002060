namespace Recoil.Game.Content;

/// <summary>The heavy weapons: the real arms' figures and features the models are built to.</summary>
public static class HeavyReferences
{
    public static readonly IReadOnlyList<ArmReference> Rows = [];
}
