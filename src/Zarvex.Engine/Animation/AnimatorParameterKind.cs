/*
 * A setter's kind must match the declared one; taken transitions clear only Trigger parameters.
 */
namespace Zarvex.Engine.Animation;

public enum AnimatorParameterKind
{
    Bool,
    Float,
    Trigger,
}
