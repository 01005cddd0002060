namespace Recoil.Game.Content;

/// <summary>The heavy weapons: the real arms' figures and features the models are built to.</summary>
public static class HeavyReferences
{
    public static readonly IReadOnlyList<ArmReference> Rows =
    [
        new(SceneNames.HMG, "M2HB Browning .50", Length: 1.65f, Barrel: 1.143f, Height: 0.45f,
            ["boxy riveted receiver with spade grips and the butterfly trigger on the back plate",
             "heavy bare barrel through a perforated barrel support, carrying handle on the barrel",
             "feed cover with the belt entering from the side out of its can",
             "leaf rear sight on the receiver, front sight post between guard ears",
             "low tripod with the elevating gear under the back of the receiver"])
        {
            Note = "Height est.: the sources give none; about 0.27 m for the gun from the trunnion block to the raised leaf sight, "
                + "and 0.18 m more for the 100-round can hung under the feedway on the right, counted as the magazine. "
                + "The earlier model's bipod and muzzle brake are gone: the gun sits on its tripod (under \"mount\") with a bare muzzle, as the real one does. "
                + "The belt feeds from the right (the gun can be set to either side) so the camera sees it go in.",
        },
    ];
}
