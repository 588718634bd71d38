-- Version 2 of the sample replaces this script with Next/Lua/Start/News.lua.
return { version = 1, headline = "This is the script that came with the app." }
