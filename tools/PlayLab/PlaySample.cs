namespace PlayLab;

/// <summary>What a run holds as a play begins (its ready screen), to compare one play with the next.</summary>
public readonly record struct PlaySample(long ManagedBytes, int Objects, int HubListeners, int PooledBullets, int PaintBoards);
