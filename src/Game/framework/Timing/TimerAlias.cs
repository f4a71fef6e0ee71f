// The implicit usings bring System.Threading.Timer; in this game "Timer" is always the frame timer.
global using Timer = Game.Framework.Timer;
