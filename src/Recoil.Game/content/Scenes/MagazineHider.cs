using Recoil.Platform.Core;
using WaitFor = Recoil.Platform.Routines.Wait;

namespace Recoil.Game.Content;

/// <summary>Answers the reload clip's call to hide the magazine while it is out of sight, on a weapon whose controller does not.</summary>
public sealed class MagazineHider : Behaviour
{
    public Transform? clipShell;

    IEnumerator<WaitFor> deactivateShell(float waitTime)
    {
        clipShell?.GameObject.SetActive(false);
        yield return WaitFor.ForSeconds(waitTime);
        clipShell?.GameObject.SetActive(true);
    }
}
