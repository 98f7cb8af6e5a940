-- Runs just before the main service starts: the place for modules that define globals which the host calls.

require "Test.Test"
