namespace Framework;

/// <summary>Named objects of an enemy's model, listed in its template for the scripts to read.</summary>
public class PreAttachEnemyModel : Component
{
    public PreObjectBindContent? contents;

    public void Add(PreObjectBindContent.BindContent entry)
    {
        contents ??= new PreObjectBindContent();
        (contents.List ??= []).Add(entry);
    }

    /// <summary>The list of named objects.</summary>
    [Stored]
    public sealed class PreObjectBindContent
    {
        public List<BindContent>? List;

        /// <summary>One named object.</summary>
        [Stored]
        public sealed class BindContent
        {
            public string type = "";
            public string keyName = "";
            public SceneObject? go;
        }
    }
}
