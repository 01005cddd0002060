/*
 * Holds the size and feature targets for the handgun models as one fixed table, with no logic of
 * its own. Each row is keyed by a SceneNames constant that the roster also uses for its weapon, so
 * a reference and its weapon meet on that name. Figures are in metres, and a Note tells where a
 * figure comes from when it is not the source table.
 */
namespace Recoil.Game.Content;

/// <summary>The handguns: the real arms' figures and features the models are built to.</summary>
public static class HandgunReferences
{
    /// <summary>
    /// Length covers the arm with its fittings: the Mark 23's 0.415 is the 0.245 pistol plus its
    /// 0.170 suppressor, so a different can changes this figure and the roster's Suppressor of 0.17
    /// together. A row without a Note keeps that property's default.
    /// </summary>
    public static readonly IReadOnlyList<ArmReference> Rows =
    [
        new(SceneNames.Pistol9mm, "Glock 19", Length: 0.174f, Barrel: 0.102f, Height: 0.127f,
            ["blocky flat-sided slide with a slanted nose and rear serrations", "polymer frame with finger swells on the front strap",
             "squared trigger guard", "accessory rail under the dust cover", "no hammer: striker-fired"]),
        new(SceneNames.Pistol40Cal, "H&K USP40, stainless slide", Length: 0.194f, Barrel: 0.108f, Height: 0.136f,
            ["bare stainless slide over a black polymer frame", "external rounded hammer", "control lever at the frame's rear",
             "large squared trigger guard", "rail under the dust cover"])
        { Note = "Height from the maker's figure for the full-size USP family; the source table gives none for the .40." },
        new(SceneNames.PistolMark23, "H&K Mk 23 Mod 0 with its suppressor", Length: 0.415f, Barrel: 0.149f, Height: 0.150f,
            ["very long, tall slide", "threaded barrel standing out of the slide", "suppressor a size larger than the slide",
             "external hammer", "squared trigger guard"])
        { Note = "Length with the 170 mm can; the pistol alone is 245 mm. Barrel and height from the maker's figures, not the source table." },
        new(SceneNames.Revolver, "S&W Model 686, 6 in", Length: 0.305f, Barrel: 0.153f, Height: 0.152f,
            ["stainless frame with a top strap over the cylinder", "fluted six-shot cylinder", "full-length underlug with the ejector rod",
             "spur hammer", "rounded wooden grip"]),
        new(SceneNames.ClassicPistol, "Colt M1911A1", Length: 0.210f, Barrel: 0.127f, Height: 0.133f,
            ["slim flat slide with a barrel bushing at the muzzle", "spur hammer", "grip safety at the back of the grip",
             "checkered wooden grip panels", "small round trigger guard"]),
    ];
}
