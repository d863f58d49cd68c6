/// <summary>Registers the course's templates in the resource folder.</summary>
internal static class CourseContent
{
    public static void Register(ResourceFolder resources)
    {
        // Each Build is handed over as a delegate, not called here; the PATH constant beside it is
        // the key that LoadTemplate must be given to find the template.
        resources.RegisterTemplate(StraightTemplate.PATH, StraightTemplate.Build);
        resources.RegisterTemplate(GoalTemplate.PATH, GoalTemplate.Build);
        resources.RegisterTemplate(SceneryTemplate.PATH, SceneryTemplate.Build);
        EscapeCarModel.Register(resources);
        GimmickKinds.RegisterTemplates(resources);
    }
}
