/// <summary>
/// One kind of gimmick, declared once: its number (the pop table's gimmick type column and its
/// <see cref="GimmickParam"/> entry), its template, whether it stands in its row's lane, and what a placed
/// instance needs before it serves. A kind is a subclass of its own, found by <see cref="GimmickKinds"/>; a new
/// kind is one new declaration and its parameter entry, with no switch to extend anywhere.
/// </summary>
public abstract class GimmickKind
{
    public abstract int Number { get; }

    /// <summary>The template's resource path; its <see cref="GimmickParam"/> entry names the same.</summary>
    public abstract string TemplatePath { get; }

    /// <summary>Whether it stands in its row's lane (a random one for lane 0); otherwise across the middle of the road.</summary>
    public virtual bool StandsInLane => false;

    /// <summary>Builds the template's tree into <paramref name="root"/>.</summary>
    public abstract void BuildTemplate(SceneObject root);

    /// <summary>Readies an instance just placed for row <paramref name="row"/>; false, with the reason logged, leaves it out.</summary>
    public virtual bool SetUp(SceneObject obj, GimmickManager manager, int instanceId, GimmickPopTable.Data row) => true;

    /// <summary>
    /// The most members a crowd of <paramref name="crowd"/> can have once it has met an instance placed for
    /// <paramref name="row"/>, nobody lost: the play sizes its member pools by it before the battle.
    /// </summary>
    public virtual int MostCrowdAfter(int crowd, GimmickPopTable.Data row) => crowd;

    public override string ToString() => $"{GetType().Name} ({Number}, {TemplatePath})";
}
