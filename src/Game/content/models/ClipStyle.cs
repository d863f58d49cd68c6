/// <summary>Which way a humanoid moves: an armed crowd member, the unarmed woman, or one of the horde.</summary>
internal enum ClipStyle
{
    Member = 0,
    Woman = 1,
    Horde = 2,
}
