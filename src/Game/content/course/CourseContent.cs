/// <summary>Registers the course's templates in the resource folder.</summary>
internal static class CourseContent
{
    public static void Register(ResourceFolder resources)
    {
        resources.RegisterTemplate(StraightTemplate.PATH, StraightTemplate.Build);
        resources.RegisterTemplate(GoalTemplate.PATH, GoalTemplate.Build);
        resources.RegisterTemplate(SceneryTemplate.PATH, SceneryTemplate.Build);
        EscapeCarModel.Register(resources);
        resources.RegisterTemplate(GateTemplate.PATH, GateTemplate.Build);
        resources.RegisterTemplate(DashPanelTemplate.PATH, DashPanelTemplate.Build);
        resources.RegisterTemplate(PendulumTemplate.PATH, PendulumTemplate.Build);
        resources.RegisterTemplate(CompanionTemplate.PATH, CompanionTemplate.Build);
    }
}
