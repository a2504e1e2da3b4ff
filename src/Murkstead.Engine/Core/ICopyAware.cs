namespace Murkstead.Engine.Core;

/// <summary>
/// An engine component that has to finish its copy by hand once its fields are copied, for what
/// the field rules cannot say (a renderer that owned its material gets its own copy of it).
/// </summary>
internal interface ICopyAware
{
    void CopiedFrom(Component template);
}
