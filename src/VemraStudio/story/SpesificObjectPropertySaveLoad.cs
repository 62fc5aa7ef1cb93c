/// <summary>Saves exactly like its base; its flag is read by nothing.</summary>
public sealed class SpesificObjectPropertySaveLoad : ObjectsSaveLoad
{
    public bool ToDelete;
}
