namespace Keyhole.Game.Events;

/// <summary>The kind of a touch-event definition. The numbers are stored in authored content.</summary>
public enum TouchEventType
{
    EVENT_NULL = 0,
    GET_ITEM = 1,
    OBJECT_ACTION = 2,
    MOVE_MAIN_ROOM = 3,
    MOVE_SUB_ROOM = 4,
    KEY_EVENT = 5,
    ITEM_CHANGE_STATE = 6,
    ITEM_SYNTHESIZE = 7,
    ITEM_DISASSEMBLE = 8,
    ITEM_CHANGE_SELF = 9,
    DISPLAY_MESSAGE = 10,
    GIMMICK = 11,
    GET_FILM = 12,
    CLEAR_GAME = 13,
    SET_OR_GET_ITEM = 14,
    EVIDENCE = 15,
}
