using System.Diagnostics.CodeAnalysis;

namespace Tapline.Platform;

/// <summary>
/// The members the engine reaches by reflection, kept for every component class (scripts among them)
/// when the game is compiled ahead of time and trimmed: constructors and fields for template copies
/// and state dumps, methods for calls by name and for the moments a script overrides.
/// </summary>
internal static class Reflected
{
    public const DynamicallyAccessedMemberTypes Members =
        DynamicallyAccessedMemberTypes.PublicParameterlessConstructor | DynamicallyAccessedMemberTypes.NonPublicConstructors
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    /// <summary>
    /// Why walking a class's bases keeps what reflection needs: the annotation on <see cref="Component"/>
    /// holds for every class derived from it, so for every base up to it too.
    /// </summary>
    public const string BasesKeepTheirMembers = "Every base walked is a component class, whose members the class annotation keeps.";
}
