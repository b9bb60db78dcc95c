// The panel kit is the interface vocabulary of every scene and subsystem of the game.
global using RigRunner.Game.Interface;
