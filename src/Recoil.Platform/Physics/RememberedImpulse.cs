namespace Recoil.Platform.Physics;

/// <summary>What a contact pushed with in the last step, per second, to start the next step's solve from.</summary>
internal struct RememberedImpulse
{
    public int Feature;
    public float Normal;
    public float Tangent1;
    public float Tangent2;
}
