using System.Collections;

/// <summary>A behaviour's enabled flag, delayed calls and the small routines that wait or load.</summary>
public static class BehaviourExtension
{
    public static void SetEnabled(this Behaviour self, bool value) => self.Enabled = value;
    public static bool IsEnabled(this Behaviour self) => self.Enabled;

    /// <summary>Calls <paramref name="method"/> after <paramref name="delay"/> seconds of game time, unless the behaviour's routines end first.</summary>
    public static RoutineHandle Invoke(this Behaviour self, Action method, float delay) => self.StartRoutine(InvokeAfter(method, delay));

    /// <summary>A routine that waits <paramref name="second"/> seconds of scaled game time once.</summary>
    public static IEnumerator WaitForSeconds(this Behaviour self, float second)
    {
        yield return new WaitSeconds(second);
    }

    /// <summary>A routine that waits <paramref name="second"/> seconds of real time once.</summary>
    public static IEnumerator WaitForSecondsRealtime(this Behaviour self, float second)
    {
        yield return new WaitRealtime(second);
    }

    /// <summary>
    /// Loads the asset at <paramref name="filePath"/> from the resource folder, a frame at a time, and hands it
    /// to <paramref name="completed"/>; none when it is missing or of another type. Text loads in the background;
    /// other assets are made on the frame after the start.
    /// </summary>
    public static IEnumerator LoadAsync<T>(this Behaviour self, string filePath, Action<T?> completed) where T : class
    {
        var resources = self.World.Resources;
        if (typeof(T) == typeof(string))
        {
            var request = resources.LoadTextAsync(filePath);
            while (!request.IsDone) yield return null;
            completed(request.Text as T);
            yield break;
        }
        yield return null;
        completed(resources.LoadAsset<T>(filePath));
    }

    private static IEnumerator InvokeAfter(Action method, float delay)
    {
        yield return new WaitSeconds(delay);
        method();
    }
}
