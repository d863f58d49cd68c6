/// <summary>
/// A humanoid pose as turns of each bone away from its rest pose (Euler degrees: +x swings a limb
/// backwards and bends the torso or head forward, +z swings a limb towards +x) and a shift of the hips.
/// </summary>
internal struct BodyPose
{
    public Vector3 HipsOffset;
    public Vector3 Hips;
    public Vector3 Torso;
    public Vector3 Head;
    public Vector3 ArmL;
    public Vector3 ArmR;
    public Vector3 LegL;
    public Vector3 LegR;

    /// <summary>Both arms at once: the same swing, mirrored sideways.</summary>
    public void SetArms(float swingX, float spreadZ)
    {
        ArmL = new Vector3(swingX, 0f, -spreadZ);
        ArmR = new Vector3(swingX, 0f, spreadZ);
    }
}
