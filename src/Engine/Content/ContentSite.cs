using WeddingStudio.Engine.Core;

namespace WeddingStudio.Engine.Content;

/// <summary>Where a value is being read: the file, the object path, the member, and the object that owns it.</summary>
internal readonly record struct ContentSite(string File, string ObjectPath, string Member, SceneObject? Holder)
{
    public ContentSite WithMember(string member) => this with { Member = member };

    public ContentException Error(string what, YamlDotNet.RepresentationModel.YamlNode? at = null)
    {
        var where = string.IsNullOrEmpty(Member) ? "" : Member + ": ";
        var line = at == null ? "" : $" (line {YamlText.Line(at)})";
        return new ContentException(File, ObjectPath, where + what + line);
    }
}
