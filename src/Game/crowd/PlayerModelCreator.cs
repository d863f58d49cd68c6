namespace Scenes.MainGame.Players;

/// <summary>Puts the chosen member model under its own object, once, when the member is created.</summary>
public sealed class PlayerModelCreator : Behaviour
{
    [RequiredReference] internal PlayerParam m_PlayerParam = null!;
    [RequiredReference] internal PlayerModelList m_ModelList = null!;

    /// <summary>An instance of the chosen model, placed by its template's local placement, or none.</summary>
    public PlayerModel? Create()
    {
        var template = m_ModelList.GetModel(m_PlayerParam.ModelIndex);
        if (template == null) return null;
        var obj = World.Instantiate(template, Transform);
        var model = obj.GetComponent<PlayerModel>();
        if (model == null)
        {
            Log.Error($"Model template '{template.Path}' has no PlayerModel.");
            World.Destroy(obj);
        }
        return model;
    }
}
