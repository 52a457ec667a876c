namespace Tessaly.ContentTool;

/// <summary>The groups this tool makes content for (keys are the lower-case group member names).</summary>
public static class Catalogue
{
    public static readonly string[] GroupKeys = ["oceano", "fattoria", "savana", "giungla", "halloween", "natale"];
}
