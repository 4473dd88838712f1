/*
 * Grades how prominent a NotificationChannel is, in ascending order from Low.
 */
namespace Zarvex.Game.Services;

public enum NotificationImportance
{
    Low,
    Default,
    High,
}
