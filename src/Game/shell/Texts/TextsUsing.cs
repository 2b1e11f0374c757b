// Every file that shows a text reads it from the table without a using of its own.
global using Texts = CarWash.Game.Shell.Texts;
